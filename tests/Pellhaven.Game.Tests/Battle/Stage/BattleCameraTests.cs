/*
 * Places the player and one enemy by hand and compares the camera root and yaw that MoveCamera
 * sets. With true it goes straight to its target; with false it covers a twentieth of the way per
 * call.
 */
using System.Numerics;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The battle camera follows the middle of the fight, within its bounds.</summary>
public sealed class BattleCameraTests
{
    /// <summary>
    /// The rows fit root x = half the middle, z = -2 minus the distance, yaw = 180 plus ten times
    /// the middle. For -2.0 and -2.4 the middle is -2.2, so x -1.1 is held at -0.6 and yaw 158 at
    /// 160; in the last row z -5.4 is held at -5.
    /// </summary>
    [Theory]
    // player x, enemy x -> root x, root z, yaw
    [InlineData(-0.8f, 0.8f, 0f, -3.6f, 180f)]
    [InlineData(0.4f, 2.0f, 0.6f, -3.6f, 192f)]
    [InlineData(-2.0f, -2.4f, -0.6f, -2.4f, 160f)]
    [InlineData(-1.5f, 1.9f, 0.1f, -5f, 182f)]
    public void The_battle_camera_aims_at_the_middle_of_the_fight(float me, float enemy, float rootX, float rootZ, float yaw)
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(4f);
        rig.Player.Transform.LocalPosition = new Vector3(me, 0f, 0f);
        rig.Enemies[0].Transform.LocalPosition = new Vector3(enemy, 0f, 0f);
        var stage = rig.Stage;
        float pitch = stage.camera!.Transform.LocalEulerAngles.X;

        stage.MoveCamera(true);
        var root = stage.RootCamera!.LocalPosition;
        Assert.Equal(rootX, root.X, 3);
        Assert.Equal(1f, root.Y, 3);
        Assert.Equal(rootZ, root.Z, 3);
        var e = stage.camera.Transform.LocalEulerAngles;
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(yaw, (e.Y + 360f) % 360f, 2);
    }

    [Fact]
    public void The_camera_eases_five_percent_of_the_way_each_frame()
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(4f);
        rig.Player.Transform.LocalPosition = new Vector3(-0.8f, 0f, 0f);
        rig.Enemies[0].Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        var stage = rig.Stage;
        stage.RootCamera!.LocalPosition = new Vector3(1f, 0f, -2f);

        stage.MoveCamera(false);
        var root = stage.RootCamera.LocalPosition;
        // The target is (0, 1, -3.6), so z moves by 0.05 times -1.6, from -2 to -2.08.
        Assert.Equal(0.95f, root.X, 4);
        Assert.Equal(0.05f, root.Y, 4);
        Assert.Equal(-2.08f, root.Z, 4);
    }
}
