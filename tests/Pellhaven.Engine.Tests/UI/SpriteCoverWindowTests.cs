using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// A sprite leaves out the rows or columns across all of it that a later sprite's opaque band hides; the
/// frame must look exactly as if it were drawn whole.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class SpriteCoverWindowTests
{
    // Something to see in every part of the sprite underneath.
    private static void Checks(ref Image img)
    {
        Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(230, 30, 30, 255));
        for (int y = 0; y < img.Height; y += 8)
            for (int x = (y / 8 % 2) * 8; x < img.Width; x += 16)
                Raylib.ImageDrawRectangle(ref img, x, y, 8, 8, new Raylib_cs.Color(20, 160, 60, 200));
    }

    // Clear above, opaque below: its lower rows hide what is under them.
    private static void Band(ref Image img)
    {
        Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(40, 90, 220, 255));
        Raylib.ImageDrawRectangle(ref img, 0, 0, img.Width, img.Height / 3, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 0, img.Height / 3, img.Width, 2, new Raylib_cs.Color(250, 250, 250, 180));
    }

    // Opaque on the left third only: its left columns hide what is under them.
    private static void Column(ref Image img)
    {
        Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 0, 0, img.Width / 3, img.Height, new Raylib_cs.Color(240, 200, 40, 255));
    }

    private static SpriteWindowScene Scene() => new("cover test", atlas =>
    {
        atlas.Register("test-checks", 120, 200, Checks);
        atlas.Register("test-checks-big", 400, 300, Checks);
        atlas.Register("test-band", 240, 150, Band);
        atlas.Register("test-column", 150, 240, Column);
    });

    private static int Largest(Raylib_cs.Color[] a, Raylib_cs.Color[] b) => SpriteWindowScene.Largest(a, b);

    public static TheoryData<string, string, Vector2, string, Vector2, Vector2, string, bool> Covers => new()
    {
        // name, under's picture, under's size, cover picture, cover's size, cover's place, under's flip ("flip" or "mirror"), whether the under sprite is cut
        { "a band across it", "test-checks", new(300f, 500f), "test-band", new(420f, 300f), new(0f, -60f), "", true },
        { "a band across it, the sprite flipped", "test-checks", new(300f, 500f), "test-band", new(420f, 300f), new(0f, -60f), "flip", true },
        { "a column down it, the sprite mirrored", "test-checks", new(300f, 500f), "test-column", new(600f, 700f), new(130f, 20f), "mirror", true },
        { "a band across a backdrop wider than the view", "test-checks-big", new(1000f, 1400f), "test-band", new(800f, 400f), new(0f, -300f), "", true },
        { "a band narrower than the sprite", "test-checks", new(300f, 500f), "test-band", new(250f, 300f), new(0f, -60f), "", false },
        { "a band shrunk far below its picture", "test-checks", new(20f, 30f), "test-band", new(24f, 12f), new(0f, 0f), "", false },
    };

    [WindowTheory]
    [MemberData(nameof(Covers))]
    public void What_a_later_opaque_band_hides_is_left_out_and_the_frame_is_unchanged(string name, string picture, Vector2 size, string cover, Vector2 coverSize, Vector2 at, string turn, bool cut)
    {
        using var scene = Scene();
        bool flip = turn == "flip", mirror = turn == "mirror";
        void Place(UISprite s)
        {
            s.Transform.Position = new Vector3(7.3f, 11.6f, 0f);
            s.Transform.LocalScale = new Vector3(mirror ? -1f : 1f, 1f, 1f);
            s.FlipY = flip;
        }
        var under = scene.Sprite<UISprite>("under", picture, size, 0);
        Place(under);
        var top = scene.Sprite<UISprite>("cover", cover, coverSize, 1);
        top.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var cutFrame = scene.Frame();
        Assert.Equal(cut ? 1 : 0, scene.Render.SpritesCutLastFrame);
        under.Enabled = false;
        // A clipped sprite showing all of itself is never cut.
        var whole = scene.Sprite<UIClippedSprite>("whole", picture, size, 0);
        Place(whole);
        var wholeFrame = scene.Frame();
        Assert.Equal(0, scene.Render.SpritesCutLastFrame);
        // One quad against several over the same texture coordinates: a flipped picture may round a step apart.
        Assert.True(Largest(cutFrame, wholeFrame) <= 1, $"{name}: differs by {Largest(cutFrame, wholeFrame)}");
        whole.Enabled = false;
        Assert.True(Largest(wholeFrame, scene.Frame()) > 20, $"{name}: the sprite underneath did not show");
    }
}
