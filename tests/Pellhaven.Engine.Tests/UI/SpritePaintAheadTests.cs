/*
 * Checks how sprite pictures are painted before they are drawn: how smaller levels are made from a
 * picture, how finished pictures are kept in a folder between runs, and what starts a painting
 * early. A second run is played by a second atlas on the same folder; when the static count of
 * painter calls stays put and the bytes still match, they came from the folder. Expected values
 * are painted by hand through the same distance function. xUnit builds a new instance for each
 * test case, so each has its own folder, and Dispose deletes it.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

public sealed class SpritePaintAheadTests : IDisposable
{
    /// <summary>
    /// The random name keeps one test's kept pictures from being found by another. Nothing here
    /// creates the folder, so code that looks into it must allow for its absence.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pellhaven-sprites-" + Guid.NewGuid().ToString("N"));

    // Painter calls are counted in a static field, so counting is not a captured value of the painter
    // (the tests of one class run one at a time).
    private static int painted;

    public void Dispose()
    {
        // A test that kept no picture may have left no folder, so a missing one is not an error.
        try { Directory.Delete(dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private SpriteAtlas Atlas(bool cache = true) => new(withBuiltIns: false) { CacheFolder = cache ? dir : null };

    private static void Disc(SpriteCanvas c, Color colour)
    {
        // Painters can run on worker threads, where a plain increment could lose counts.
        Interlocked.Increment(ref painted);
        // The function is −10 at the centre, 0 on the rim and positive outside, which gives a disc
        // of radius 10.
        c.Fill(p => (p - c.Centre).Length() - 10f, colour);
    }

    // A picture for the shared pages is painted alone; the pages make its smaller levels.
    private static byte[] Expected(Color colour, int side = 32)
    {
        var c = new SpriteCanvas(side, side);
        c.Fill(p => (p - c.Centre).Length() - 10f, colour);
        var top = c.ToStraightBytes();
        return side > SpriteAtlas.PageMaxSide ? SpriteAtlas.WithLevels(top, side, side) : top;
    }

    [Fact]
    public void Smaller_levels_halve_down_to_one_texel_and_an_even_size_averages_two_by_two()
    {
        // 4 × 2: levels 4 × 2, 2 × 1, 1 × 1.
        var top = new byte[]
        {
            0, 0, 0, 255,   100, 0, 0, 255,   200, 40, 0, 255,   0, 40, 0, 255,
            0, 0, 0, 255,   100, 0, 0, 255,   200, 40, 0, 255,   0, 40, 0, 255,
        };
        Assert.Equal(3, SpriteAtlas.LevelCount(4, 2));
        var all = SpriteAtlas.WithLevels(top, 4, 2);
        // 32 bytes for the top level, 8 for the two texels of the next and 4 for the last: 44 in
        // all.
        Assert.Equal(top.Length + 2 * 4 + 4, all.Length);
        Assert.Equal(top, all[..top.Length]);
        // Each texel averages a two by two block. Red on the left is (0 + 100 + 0 + 100) / 4 = 50,
        // on the right (200 + 0 + 200 + 0) / 4 = 100.
        Assert.Equal(new byte[] { 50, 0, 0, 255, 100, 40, 0, 255 }, all[top.Length..(top.Length + 8)]);
        // With one row left only the two neighbours are averaged: red (50 + 100) / 2 = 75, green
        // (0 + 40) / 2 = 20.
        Assert.Equal(new byte[] { 75, 20, 0, 255 }, all[(top.Length + 8)..]);
        // An odd side still ends at one texel: 5 × 3 → 2 × 1 → 1 × 1.
        Assert.Equal(3, SpriteAtlas.LevelCount(5, 3));
        Assert.Equal(5 * 3 * 4 + 2 * 4 + 4, SpriteAtlas.WithLevels(new byte[5 * 3 * 4], 5, 3).Length);
    }

    [Fact]
    public void Sprites_painted_ahead_match_a_plain_painting_and_a_later_run_reads_them_back_unpainted()
    {
        painted = 0;
        var first = Discs(Atlas());
        // The list holds "disc0" twice and a name nobody registered; the count of 6 below shows
        // that the first is painted once and the second is passed over.
        var names = Enumerable.Range(0, 6).Select(i => "disc" + i).Append("disc0").Append("unknown").ToList();
        first.PaintAhead(names);
        Assert.Equal(6, painted);
        for (int i = 0; i < 6; i++) Assert.Equal(Expected(new Color(i / 6f, 0.5f, 1f, 1f)), first.PaintedAhead("disc" + i));

        // The next run registers the same painters, as the game's art does each start.
        var later = Discs(Atlas());
        later.PaintAhead(names);
        // Still 6, though these painters are new delegates: they match the kept pictures by their
        // code and captured colour, not by being the same object.
        Assert.Equal(6, painted);
        for (int i = 0; i < 6; i++) Assert.Equal(first.PaintedAhead("disc" + i), later.PaintedAhead("disc" + i));
    }

    [Fact]
    public void A_picture_too_big_for_the_pages_is_painted_ahead_with_its_smaller_levels()
    {
        // One past the limit is the smallest side for which Expected adds the smaller levels.
        const int side = SpriteAtlas.PageMaxSide + 1;
        var red = new Color(1f, 0f, 0f, 1f);
        var atlas = Atlas(cache: false);
        atlas.Register("big", side, side, c => Disc(c, red));
        atlas.PaintAhead(new[] { "big" });
        Assert.Equal(Expected(red, side), atlas.PaintedAhead("big"));
    }

    public static TheoryData<string, bool, bool> EarlyCases => new()
    {
        { "a live sprite in a window host", true, true },
        { "a live sprite in a headless host", false, false },
    };

    [Theory]
    [MemberData(nameof(EarlyCases))]
    public void A_sprite_coming_alive_starts_its_picture_only_where_a_window_draws(string what, bool paintsEarly, bool expectPainted)
    {
        // The objects below are built without naming a runtime, so one must be current first, and
        // the finally clears it so that no later test finds it.
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        try
        {
            var atlas = SpriteAtlas.Of(rt);
            atlas.PaintsEarly = paintsEarly;
            var blue = new Color(0f, 0f, 1f, 1f);
            atlas.Register("disc", 32, 32, c => Disc(c, blue));
            atlas.Register("other", 32, 32, c => Disc(c, blue));
            // A prototype is built without waking: it shows nothing, so it paints nothing.
            rt.Templates.Register("proto", () =>
            {
                var go = new GameObject("proto");
                go.AddComponent<UISprite>(s => s.SpriteName = "other");
                return go;
            });
            // Asks for the prototype so that it exists; otherwise the null check on "other" below
            // would prove nothing about prototypes.
            rt.Templates.Get("proto");
            var sprite = new GameObject("s").AddComponent<UISprite>(s => s.SpriteName = "disc");
            Assert.True(expectPainted == (atlas.PaintedAhead("disc") != null), what);
            if (expectPainted) Assert.Equal(Expected(blue), atlas.PaintedAhead("disc"));
            // Must stay ahead of the change of SpriteName below, which is what may start "other".
            Assert.Null(atlas.PaintedAhead("other"));
            // A live sprite turning to another picture starts that one too.
            sprite.SpriteName = "other";
            Assert.True(expectPainted == (atlas.PaintedAhead("other") != null), what);
        }
        finally { Runtime.ClearCurrent(); }
    }

    [Theory]
    [MemberData(nameof(EarlyCases))]
    public void Pictures_asked_for_soon_start_painting_only_where_a_window_draws(string what, bool paintsEarly, bool expectPainted)
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        try
        {
            var atlas = SpriteAtlas.Of(rt);
            atlas.PaintsEarly = paintsEarly;
            var blue = new Color(0f, 0f, 1f, 1f);
            atlas.Register("disc", 32, 32, c => Disc(c, blue));
            atlas.Register("other", 32, 32, c => Disc(c, blue));
            // No sprite shows either yet; a name never registered is passed over.
            atlas.PaintSoon(new[] { "disc", "never registered" });
            Assert.True(expectPainted == (atlas.PaintedAhead("disc") != null), what);
            if (expectPainted) Assert.Equal(Expected(blue), atlas.PaintedAhead("disc"));
            // Registered but not asked for, so registering alone starts nothing.
            Assert.Null(atlas.PaintedAhead("other"));
        }
        finally { Runtime.ClearCurrent(); }
    }

    private static SpriteAtlas BlueDisc(SpriteAtlas atlas)
    {
        var blue = new Color(0f, 0f, 1f, 1f);
        atlas.Register("disc", 32, 32, c => Disc(c, blue));
        return atlas;
    }

    private static SpriteAtlas Discs(SpriteAtlas atlas)
    {
        for (int i = 0; i < 6; i++)
        {
            // Declared inside the loop so that each painter captures its own colour; one variable
            // shared by the loop would give all six the last value.
            var colour = new Color(i / 6f, 0.5f, 1f, 1f);
            atlas.Register("disc" + i, 32, 32, c => Disc(c, colour));
        }
        return atlas;
    }

    /// <summary>
    /// Each case differs from BlueDisc in one thing: the captured colour, the height or the
    /// painter's code. The last does not go through Disc, so it has to count its own call.
    /// </summary>
    public static TheoryData<string, Action<SpriteAtlas>> Changes => new()
    {
        { "another captured colour", a => { var red = new Color(1f, 0f, 0f, 1f); a.Register("disc", 32, 32, c => Disc(c, red)); } },
        { "another size", a => { var blue = new Color(0f, 0f, 1f, 1f); a.Register("disc", 32, 16, c => Disc(c, blue)); } },
        { "another painter", a => a.Register("disc", 32, 32, c => { Interlocked.Increment(ref painted); c.Clear(new Color(0f, 0f, 1f, 1f)); }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_picture_is_not_used_once_what_painted_it_changed(string change, Action<SpriteAtlas> register)
    {
        painted = 0;
        var first = BlueDisc(Atlas());
        first.PaintAhead(new[] { "disc" });
        Assert.Equal(1, painted);
        // The control: an unchanged registration is read from the folder and the count stays at 1.
        // Without it, the 2 below could just mean that nothing is ever kept.
        BlueDisc(Atlas()).PaintAhead(new[] { "disc" });
        Assert.Equal(1, painted);

        var later = Atlas();
        register(later);
        later.PaintAhead(new[] { "disc" });
        Assert.True(painted == 2, change);
        Assert.NotEqual(first.PaintedAhead("disc"), later.PaintedAhead("disc"));
    }

    [Fact]
    public void A_damaged_cache_file_is_painted_over_and_a_painter_holding_unwritable_values_is_never_kept()
    {
        painted = 0;
        var blue = new Color(0f, 0f, 1f, 1f);
        BlueDisc(Atlas()).PaintAhead(new[] { "disc" });
        var file = Assert.Single(Directory.GetFiles(dir));
        // Leaves only the first 40 bytes, so the file is still found under its name but is no
        // longer whole.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);

        var later = BlueDisc(Atlas());
        later.PaintAhead(new[] { "disc" });
        Assert.Equal(2, painted);
        Assert.Equal(Expected(blue), later.PaintedAhead("disc"));

        // A list can change behind the painter's back: such a picture is painted every run.
        for (int run = 0; run < 2; run++) PaintListed(Atlas(), new List<Color> { blue });
        // Two paintings of the disc above plus one for each of the two runs here.
        Assert.Equal(4, painted);
        // The one file is the disc's, so the listed picture left none behind.
        Assert.Single(Directory.GetFiles(dir));
    }

    private static void PaintListed(SpriteAtlas atlas, List<Color> colours)
    {
        // Captures the list itself and reads the colour only when painting, unlike the painters
        // above, which capture a colour value.
        atlas.Register("listed", 32, 32, c => Disc(c, colours[0]));
        atlas.PaintAhead(new[] { "listed" });
    }

    [Fact]
    public void A_painter_that_fails_on_a_worker_is_left_to_be_painted_when_drawn_and_nothing_is_kept()
    {
        var atlas = Atlas();
        atlas.Register("broken", 16, 16, _ => throw new InvalidOperationException("needs the game's thread"));
        // The painter's exception must not come out of this call; the only trace is that no
        // picture is ready.
        atlas.PaintAhead(new[] { "broken" });
        Assert.Null(atlas.PaintedAhead("broken"));
        Assert.False(Directory.Exists(dir) && Directory.GetFiles(dir).Length > 0);
    }
}
