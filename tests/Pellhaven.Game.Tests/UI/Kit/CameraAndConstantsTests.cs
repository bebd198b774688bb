/*
 * Checks fixed values the game is laid out by and the cameras that work with them: the 750 x 1334
 * reference size, camera lookup, enemy start places, layer names, zero-padded numbers and the
 * following camera. Tests that need game objects or layers run inside a UIRig. The start table and
 * the number formats are static and are checked without a runtime.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Cameras;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Tests.UI.Kit;

public class CameraAndConstantsTests
{
    /// <summary>
    /// The windows range from a single pixel to very wide and very tall ones; ScreenWidth alone is
    /// expected to follow them.
    /// </summary>
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1920, 1080)]
    [InlineData(320, 2000)]
    [InlineData(1, 1)]
    public void Reference_and_native_sizes_do_not_follow_the_window(int windowWidth, int windowHeight)
    {
        using var rig = new UIRig(windowWidth, windowHeight);
        var manager = new GameObject("GlobalCameraManager").AddComponent<GlobalCameraManager>();
        rig.Frames(1);

        Assert.Equal((750f, 1334f), (manager.GetWidth(), manager.GetHeight()));
        Assert.Equal((750f, 1334f), (manager.GetNativeWidth(), manager.GetNativeHeight()));
        Assert.Equal(windowWidth, manager.ScreenWidth);

        // The sprite camera shows the whole canvas at one unit per reference pixel in any window.
        var cam = manager.GetMainCamera<Camera>()!;
        // The canvas is centred on the origin, so half of 750 x 1334 is its top right corner and
        // must land on viewport (1, 1).
        var top = cam.WorldToViewportPoint(new System.Numerics.Vector3(375f, 667f, 0f));
        Assert.Equal(1f, top.X, 3);
        Assert.Equal(1f, top.Y, 3);
    }

    /// <summary>
    /// The type argument chooses what is looked up on the camera's object; a type that is not there
    /// gives null instead of an error.
    /// </summary>
    [Fact]
    public void Main_camera_lookup_gives_the_sprite_camera_or_the_engine_camera_beside_it()
    {
        using var rig = new UIRig();
        var manager = new GameObject("GlobalCameraManager").AddComponent<GlobalCameraManager>();

        Assert.Same(rig.SpriteCamera, manager.GetMainCamera<SpriteCamera>());
        Assert.Same(rig.SpriteCamera.GameObject.GetComponent<Camera>(), manager.GetMainCamera<Camera>());
        Assert.Null(manager.GetMainCamera<UIText>());
    }

    [Fact]
    public void Enemy_start_table_holds_every_order_of_the_near_places_then_the_far_ones()
    {
        var table = GameDataParams.ENEMY_POS_X_ARRAY;
        // Three near places can be ordered in 3 x 2 x 1 = 6 ways, one per row, and two far places
        // fill the remaining columns.
        Assert.Equal(6, table.GetLength(0));
        Assert.Equal(5, table.GetLength(1));

        var orders = new HashSet<string>();
        for (int r = 0; r < table.Rows; r++)
        {
            var row = table.Row(r);
            // Sorting takes the order out, so this proves only that each row holds the same three
            // places. The set of joined strings then proves that the orders differ.
            Assert.Equal(new[] { 0.8f, 1.15f, 1.5f }, row.Take(3).OrderBy(v => v));
            Assert.Equal(new[] { 1.7f, 1.8f }, row.Skip(3));
            // With a decimal comma the numbers would run into the separator, hence the invariant
            // culture.
            orders.Add(string.Join(",", row.Take(3).Select(v => v.ToString(CultureInfo.InvariantCulture))));
        }
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void IsLayer_matches_the_engine_layer_of_that_name_only()
    {
        using var rig = new UIRig();
        rig.Rt.Layers.Define(9, GameDataParams.LAYER_FLOOR);

        Assert.True(GameDataParams.IsLayer(9, "Floor"));
        Assert.False(GameDataParams.IsLayer(0, "Floor"));
        // The index -1 must not match just because the name is unknown.
        Assert.False(GameDataParams.IsLayer(-1, "NoSuchLayer"));
    }

    /// <summary>
    /// The width counts digits only, so -7 in three places is -007, and a number longer than the
    /// width is kept whole.
    /// </summary>
    [Theory]
    [InlineData(Define.FORMAT_ZERO_1, 7, "7")]
    [InlineData(Define.FORMAT_ZERO_2, 7, "07")]
    [InlineData(Define.FORMAT_ZERO_3, 7, "007")]
    [InlineData(Define.FORMAT_ZERO_4, 7, "0007")]
    [InlineData(Define.FORMAT_ZERO_3, -7, "-007")]
    [InlineData(Define.FORMAT_ZERO_2, 1234, "1234")]
    public void Zero_padded_formats_ignore_the_players_culture(string format, int value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; its clone can be changed.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "\u2212";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        odd.NumberFormat.NumberGroupSeparator = "\u00a0";
        odd.NumberFormat.NativeDigits = new[] { "٠", "١", "٢", "٣", "٤", "٥", "٦", "٧", "٨", "٩" };
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal(expected, Define.Format(format, value));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Smooth_camera_brings_the_target_x_and_fixed_height_to_the_view_centre_without_passing_them()
    {
        using var rig = new UIRig();
        var target = new GameObject("Target");
        target.Transform.Position = new System.Numerics.Vector3(300f, -200f, 0f);
        var follow = rig.SpriteCamera.GameObject.AddComponent<SmoothCamera>(c => { c.target = target.Transform; c.fixedY = 50f; });

        float lastX = 0f;
        for (int i = 0; i < 120; i++)
        {
            rig.Frames(1);
            var x = follow.Transform.Position.X;
            // The lower bound is the previous position and the upper one the target, so a step
            // back fails as well as an overshoot.
            Assert.InRange(x, lastX, 300f);
            lastX = x;
        }
        var p = follow.Transform.Position;
        Assert.Equal(300f, p.X, 2);
        // The height comes from fixedY; the target's own y of -200 is ignored.
        Assert.Equal(50f, p.Y, 2);
        Assert.Equal(-10f, p.Z, 3);
    }
}
