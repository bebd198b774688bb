using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// Work the UI pass leaves out in a real window: sprites hidden under a later opaque one, and the
/// transparent parts of a picture. Either way the frame must look exactly as if all of it were drawn.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class SpriteOverdrawWindowTests
{
    private static void Solid(ref Image img) => Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(40, 90, 220, 255));

    private static void SolidWithAHole(ref Image img)
    {
        Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(40, 90, 220, 255));
        Raylib.ImageDrawPixel(ref img, 5, 5, new Raylib_cs.Color(40, 90, 220, 250));
    }

    private static void Red(ref Image img) => Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(230, 30, 30, 255));

    // A soft ring with a clear middle and clear corners: much of it is not painted.
    private static void Ring(SpriteCanvas c) =>
        c.Fill(p => MathF.Abs(Vector2.Distance(p, c.Centre) - c.Width * 0.3f) - c.Width * 0.06f, new Color(0.95f, 0.75f, 0.2f, 0.9f), softness: 6f);

    private static SpriteWindowScene Scene() => new("overdraw test", atlas =>
    {
        atlas.Register("test-cover", 300, 300, Solid);
        atlas.Register("test-cover-hole", 300, 300, SolidWithAHole);
        atlas.Register("test-red", 64, 64, Red);
        atlas.Register("test-ring", 200, 200, Ring);
    });

    private static int Largest(Raylib_cs.Color[] a, Raylib_cs.Color[] b) => SpriteWindowScene.Largest(a, b);

    public static TheoryData<string, string, float, float, float, float, bool, bool> Covers => new()
    {
        // name, cover picture, its drawn size, its alpha, its turn (degrees), where the red sprite sits (x), whether it is left out, whether it shows
        { "an opaque cover", "test-cover", 400f, 1f, 0f, 0f, true, false },
        // Shrunk ten times, its edge comes from levels small enough to take in what is beside it.
        { "a cover shrunk far below its picture", "test-cover", 30f, 1f, 0f, 0f, false, false },
        { "a faded cover", "test-cover", 400f, 0.9f, 0f, 0f, false, true },
        // Hidden all the same, but only an unturned, wholly opaque picture is trusted to hide.
        { "a turned cover", "test-cover", 400f, 1f, 20f, 0f, false, false },
        { "a cover with one texel not quite opaque", "test-cover-hole", 400f, 1f, 0f, 0f, false, false },
        { "a sprite reaching out of the cover", "test-cover", 400f, 1f, 0f, 240f, false, true },
    };

    [WindowTheory]
    [MemberData(nameof(Covers))]
    public void A_sprite_under_an_opaque_one_is_left_out_and_the_frame_is_unchanged(string name, string cover, float size, float alpha, float turn, float x, bool leftOut, bool shows)
    {
        using var scene = Scene();
        var under = scene.Sprite<UISprite>("under", "test-red", new Vector2(size * 0.3f, size * 0.3f), 0);
        under.Transform.Position = new Vector3(x, 0f, 0f);
        var top = scene.Sprite<UISprite>("cover", cover, new Vector2(size, size), 1);
        top.Alpha = alpha;
        top.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        var with = scene.Frame();
        Assert.Equal(leftOut ? 1 : 2, scene.Render.LastDrawCount);
        under.Enabled = false;
        var without = scene.Frame();
        if (shows) Assert.True(Largest(with, without) > 20, $"{name}: the sprite under it should show");
        else Assert.True(Largest(with, without) == 0, $"{name}: the frame changed");
    }

    public static TheoryData<string, float, float, bool, bool> Rings => new()
    {
        // name, drawn size (picture is 200), turn, flipped, mirrored by its transform
        { "as painted", 200f, 0f, false, false },
        { "shrunk", 120f, 0f, false, false },
        { "shrunk a lot", 45f, 0f, false, false },
        { "blown up", 420f, 0f, false, false },
        { "flipped", 150f, 0f, true, false },
        { "mirrored", 150f, 0f, false, true },
        { "turned", 150f, 30f, false, false },
    };

    [WindowTheory]
    [MemberData(nameof(Rings))]
    public void A_picture_drawn_without_its_transparent_parts_looks_as_drawn_whole(string name, float size, float turn, bool flip, bool mirror)
    {
        using var scene = Scene();
        var backdrop = scene.Sprite<UISprite>("backdrop", "test-cover", new Vector2(700f, 700f), 0);
        backdrop.Alpha = 0.5f;
        void Place(UISprite s)
        {
            s.Transform.Position = new Vector3(13.3f, -7.7f, 0f);
            s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
            s.Transform.LocalScale = new Vector3(mirror ? -1f : 1f, 1f, 1f);
            s.FlipY = flip;
        }
        var cut = scene.Sprite<UISprite>("cut", "test-ring", new Vector2(size, size), 1);
        Place(cut);
        var cutFrame = scene.Frame();
        cut.Enabled = false;
        // A clipped sprite showing all of itself draws the picture as one quad.
        var whole = scene.Sprite<UIClippedSprite>("whole", "test-ring", new Vector2(size, size), 1);
        Place(whole);
        var wholeFrame = scene.Frame();
        Assert.True(Largest(cutFrame, wholeFrame) <= 1, $"{name}: differs by {Largest(cutFrame, wholeFrame)}");
        whole.Enabled = false;
        Assert.True(Largest(wholeFrame, scene.Frame()) > 20, $"{name}: the ring did not show");
    }
}
