/*
 * Covers the sprite atlas and the UI components that take their picture, size and borders from it.
 * xUnit creates a new instance for each test, so the constructor gives each one a fresh current
 * Runtime and Dispose clears it again. The static Sprites calls and the components work on that
 * runtime's atlas, while several registration tests build an empty SpriteAtlas of their own. The
 * last test runs whole frames and a quit without a window.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly Runtime rt;

    public SpriteAtlasTests()
    {
        rt = new Runtime(seed: 1);
        rt.MakeCurrent();
    }

    public void Dispose() => Runtime.ClearCurrent();

    /// <summary>Warnings mentioning <paramref name="needle"/> while <paramref name="body"/> runs (other tests log too).</summary>
    private static List<string> Warnings(string needle, Action body)
    {
        var seen = new List<string>();
        void Sink(LogLevel level, string msg)
        {
            // The log is shared with tests running on other threads, so the filter keeps only
            // messages holding the needle, and the lock guards the list against calls arriving
            // together.
            if (level == LogLevel.Warning && msg.Contains(needle, StringComparison.Ordinal)) lock (seen) seen.Add(msg);
        }
        Log.AddSink(Sink);
        // The sink comes off in finally; otherwise a failing body would leave it collecting
        // messages for the rest of the run.
        try { body(); }
        finally { Log.RemoveSink(Sink); }
        return seen;
    }

    [Fact]
    public void UnknownNameKeepsTheOldPictureAndLogsOncePerName()
    {
        var sprite = new GameObject("s").AddComponent<UISprite>(s => s.SpriteName = "circle");
        // A random name cannot have been warned about before, nor turn up in another test's
        // messages.
        string missing = "missing-" + Guid.NewGuid().ToString("N");
        var logged = Warnings(missing, () =>
        {
            sprite.SpriteName = missing;
            sprite.SpriteName = missing;
            // Contains the first name, so the same needle catches its warning. Three assignments
            // with two distinct names must log two warnings.
            sprite.SpriteName = missing + "-other";
        });

        Assert.Equal("circle", sprite.SpriteName);
        Assert.Equal(new Vector2(128, 128), sprite.Size);
        Assert.Equal(2, logged.Count);
        // The warning also has to name the picture that was kept, not just the one that was
        // missing.
        Assert.Contains("'circle'", logged[0]);

        sprite.SpriteName = "star";
        Assert.Equal("star", sprite.SpriteName);
    }

    [Fact]
    public void RegisteringAMissingNameLaterMakesItUsable()
    {
        var sprite = new GameObject("s").AddComponent<UISprite>();
        sprite.SpriteName = "late";
        // A new sprite starts as "white", and a failed assignment leaves it there. The failure
        // must not be remembered, since the same name has to work once it is registered.
        Assert.Equal("white", sprite.SpriteName);

        Sprites.Register("late", 10, 20, c => c.Clear(Color.White));
        sprite.SpriteName = "late";
        Assert.Equal("late", sprite.SpriteName);
        Assert.Equal(new Vector2(10, 20), sprite.Size);
    }

    /// <summary>
    /// Without a size of its own, a sprite takes the size of each new picture. Setting Size stops
    /// that, so 40 by 30 survives a change of sprite, until SetNativeSize brings back the picture's
    /// own size.
    /// </summary>
    [Fact]
    public void SizeFollowsTheSpriteUntilSetThenStays()
    {
        var sprite = new GameObject("s").AddComponent<UISprite>(s => s.SpriteName = "gauge_bg");
        Assert.Equal(new Vector2(256, 48), sprite.Size);
        sprite.SpriteName = "coin";
        Assert.Equal(new Vector2(128, 128), sprite.Size);

        sprite.Size = new Vector2(40, 30);
        sprite.SpriteName = "gauge_bg";
        Assert.Equal(new Vector2(40, 30), sprite.Size);

        sprite.SetNativeSize();
        Assert.Equal(new Vector2(256, 48), sprite.Size);
    }

    [Fact]
    public void SlicedSpriteTakesTheAtlasBordersUnlessGivenItsOwn()
    {
        Sprites.Register("frame", 30, 20, c => c.Clear(Color.White), new SpriteBorders(4, 5, 6, 7));
        var sliced = new GameObject("s").AddComponent<UISlicedSprite>(s => s.SpriteName = "frame");
        Assert.Equal(new SpriteBorders(4, 5, 6, 7), sliced.Borders);
        Assert.Equal(new SpriteBorders(4, 5, 6, 7), Sprites.Borders("frame"));

        sliced.Dimensions = new Vector2(300, 90);
        Assert.Equal(new Vector2(300, 90), sliced.Size);

        // Borders set by hand survive a change of sprite; ResetBorders drops them and takes those
        // of the current picture, here "panel".
        sliced.Borders = SpriteBorders.All(2);
        sliced.SpriteName = "panel";
        Assert.Equal(SpriteBorders.All(2), sliced.Borders);
        sliced.ResetBorders();
        Assert.Equal(Sprites.Borders("panel"), sliced.Borders);
    }

    /// <summary>
    /// Each row breaks one rule: a zero width, a negative height, borders of 6 + 5 = 11 across 10
    /// pixels, a single border of 11, and a negative border.
    /// </summary>
    public static TheoryData<int, int, SpriteBorders> BadRegistrations => new()
    {
        { 0, 10, SpriteBorders.None },
        { 10, -1, SpriteBorders.None },
        { 10, 10, new SpriteBorders(6, 5, 0, 0) },   // left + right wider than the sprite
        { 10, 10, new SpriteBorders(0, 0, 0, 11) },
        { 10, 10, new SpriteBorders(-1, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public void RegisterRejectsSizesAndBordersThatDoNotFit(int w, int h, SpriteBorders borders)
    {
        var atlas = new SpriteAtlas(withBuiltIns: false);
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so the rows need
        // not agree on the exact type. The name must stay unknown afterwards: a refused call
        // leaves nothing half registered.
        Assert.ThrowsAny<ArgumentException>(() => atlas.Register("bad", w, h, c => { }, borders));
        Assert.False(atlas.Has("bad"));
    }

    [Fact]
    public void ReRegisteringReplacesSizeAndBorders()
    {
        var atlas = new SpriteAtlas(withBuiltIns: false);
        atlas.Register("x", 10, 10, c => { }, SpriteBorders.All(2));
        // No borders are passed this time, so the earlier ones of 2 must go and not carry over to
        // the new picture.
        atlas.Register("x", 40, 12, c => { });
        Assert.Equal(new Vector2(40, 12), atlas.Size("x"));
        Assert.True(atlas.Borders("x").IsEmpty);
        Assert.Throws<KeyNotFoundException>(() => atlas.Size("y"));
    }

    /// <summary>
    /// The static call registers with the current runtime, which is rt. The second runtime is never
    /// made current, yet has its own atlas with the built-ins and without the new name.
    /// </summary>
    [Fact]
    public void EachRuntimeHasItsOwnAtlas()
    {
        Sprites.Register("only-here", 4, 4, c => { });
        var other = new Runtime(seed: 2);
        Assert.True(SpriteAtlas.Of(rt).Has("only-here"));
        Assert.False(SpriteAtlas.Of(other).Has("only-here"));
        Assert.True(SpriteAtlas.Of(other).Has("circle"));
    }

    [Fact]
    public void ImagePaintersDrawIntoABlankImageOfTheRegisteredSize()
    {
        var atlas = new SpriteAtlas(withBuiltIns: false);
        // The painter takes the image by reference because Raylib's drawing calls modify the
        // struct they are given. It fills the left 10 of 20 columns, so x = 2 must be red and x =
        // 15 still transparent.
        atlas.Register("half", 20, 10, (ref Image img) =>
            Raylib.ImageDrawRectangle(ref img, 0, 0, 10, 10, new Raylib_cs.Color(255, 0, 0, 255)));
        var image = atlas.Paint("half");
        try
        {
            Assert.Equal((20, 10), (image.Width, image.Height));
            Assert.Equal(255, Raylib.GetImageColor(image, 2, 5).R);
            Assert.Equal(0, Raylib.GetImageColor(image, 15, 5).A);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void CloneKeepsTheSpriteSettings()
    {
        var go = new GameObject("s");
        go.AddComponent<UIClippedSprite>(s =>
        {
            s.SpriteName = "gauge_fill";
            s.ClipRect = new UIRect(0, 0, 0.25f, 1);
            s.Color = Color.Red;
            s.Size = new Vector2(100, 20);
        });
        // The copy has to carry over values set in the AddComponent callback, including the
        // explicit size, which would otherwise fall back to that of the picture.
        var copy = Obj.Instantiate(go).GetComponent<UIClippedSprite>()!;
        Assert.Equal("gauge_fill", copy.SpriteName);
        Assert.Equal(new UIRect(0, 0, 0.25f, 1), copy.ClipRect);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector2(100, 20), copy.Size);
    }

    /// <summary>
    /// Clip and alpha each hide the sprite alone: a clip of zero width does so at full alpha, and
    /// zero alpha does so with the full clip restored.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void VisibilityFollowsAlphaAndClip(float clipWidth, bool visible)
    {
        var sprite = new GameObject("s").AddComponent<UIClippedSprite>(s => s.ClipRect = new UIRect(0, 0, clipWidth, 1));
        Assert.Equal(visible, sprite.IsVisible);
        sprite.ClipRect = UIRect.Full;
        sprite.Alpha = 0f;
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void HeadlessFramesAndQuitNeverNeedTheGpu()
    {
        // Without a window any texture or font upload would crash the process, so getting through is the check.
        new GameObject("sprite").AddComponent<UISlicedSprite>(s => { s.SpriteName = "panel"; s.Dimensions = new Vector2(300, 200); });
        // Chinese characters and a colour tag take the frames through rich text parsing and the
        // layout of text beyond Latin.
        new GameObject("text").AddComponent<UIText>(t => t.Text = "加载 关卡 <color=#FF0000>go</color>");
        var loop = new Pellhaven.Engine.Hosting.FrameLoop(rt);
        for (int i = 0; i < 5; i++) loop.RunFrame(1f / 60f);
        Assert.True(rt.FindObjectOfType<UIText>()!.MeasureSize().X > 0f);
        // Quitting comes before the font check, so the shutdown path is covered too and must not
        // load system fonts either.
        rt.Quit();
        Assert.False(FontLibrary.Of(rt).UsesSystemFonts);
    }
}
