/*
 * Runs the real game in a window with a scripted player and photographs the weapons wall on the
 * way. The save folder and its settings file are written before the window opens, and the
 * AfterFrame hook then watches the visit and takes each picture at its moment. Checks on the visit
 * and the pictures wait until the window is closed, and the folder is deleted last.
 */
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Road;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.WeaponsWall;

/// <summary>
/// The weapons wall in a real window, opened by the scripted player from the drawing screen (the
/// variant that shows its button), with two packs owned since the last look: the new weapons
/// presented, then the grid dragged through every pack to its end, a cell tapped, and back.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class WeaponsWallWindowTests
{
    [WindowFact]
    public void The_wall_is_dragged_through_every_pack_after_the_new_weapons_are_presented()
    {
        var dir = GameWindow.SeededDir("wall-window", s =>
        {
            s.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 31);
            s.SetInt(GameSaveData.IS_WEAPON_PUCKS_UNLOCK + 0, 1);
            s.SetInt(GameSaveData.IS_WEAPON_PUCKS_UNLOCK + 2, 1);
        });
        // Selects the variant by its number in the ad settings file, which must be in place before
        // the game opens on this folder.
        File.WriteAllText(Path.Combine(dir, AdService.SettingsFileName), "{\"" + Quorvane.TestTypeKey + "\": " + (int)Quorvane.TEST_TYPE.TEST_E + "}");
        var host = GameWindow.Open(dir, "--seed", "5");
        // With a fixed step, frame counts stand for game time: 60 frames are one second however
        // fast the machine draws.
        host.FixedFrameTime = 1f / 60f;
        var shots = new List<string>();
        // Copies each picture out through WindowShots.Keep straight away, because the test folder
        // is gone at the end.
        string Shot(string name)
        {
            var path = Path.Combine(dir, name);
            Assert.True(host.Renderer.Screenshot(path), "no screenshot " + name);
            WindowShots.Keep(path, name);
            shots.Add(path);
            return path;
        }
        // A negative drags means the untouched grid has not been photographed; from 0 on it is the
        // number of drags already pictured.
        int drags = -1, overlayFrames = 0;
        bool previewShot = false;
        ScriptedPlayer? player = null;
        try
        {
            player = new ScriptedPlayer(new WatchedPlayerHost(new WindowPlayerHost(host)), new PlayerOptions
            {
                Seed = 5,
                VisitWall = n => n == 1,
                AfterFrame = p =>
                {
                    if (p.Screen != nameof(GameManager.StateType.WEAPONS_WALL) || p.WallVisits.Count == 0) return;
                    var v = p.WallVisits[^1];
                    var wall = Pellhaven.Game.WeaponsWall.WeaponsWallScene.InstanceIfAnyIn(p.Host.Runtime);
                    if (wall?.weaponsWallNewWeapon?.IsShow() == true)
                    {
                        // The first weapon in the middle, then the fourth.
                        overlayFrames++;
                        if (overlayFrames == 60) Shot("wall-new-weapon.png");
                        // Each weapon takes 90 frames, or 1.5 s, so the fourth is in the middle at
                        // frame 60 + 270 = 330.
                        if (overlayFrames == 60 + 90 * 3) Shot("wall-new-weapon-4.png");
                        // Leaves early while the overlay is up, so no grid picture is taken with
                        // it in front.
                        return;
                    }
                    if (drags < 0)
                    {
                        drags = 0;
                        Shot("wall-scroll-0.png");
                    }
                    if (v.ScrollAfterDrags.Count > drags)
                    {
                        drags = v.ScrollAfterDrags.Count;
                        Shot($"wall-scroll-{drags}.png");
                    }
                    // Both numbers start out negative as far as this check goes, so the picture
                    // waits for the tap and its preview.
                    if (!previewShot && v.Tapped >= 0 && v.Previewed >= 0)
                    {
                        previewShot = true;
                        Shot("wall-preview.png");
                    }
                },
            });
            player.PlayStage();
        }
        finally { host.Close(); }

        try
        {
            var visit = Assert.Single(player.WallVisits);
            Assert.Equal(new[] { 44, 45, 46, 58, 59, 60 }, visit.Presented);
            // The last recorded position must be practically 1, the end of the scroll; the small
            // allowance absorbs rounding.
            Assert.True(visit.ScrollAfterDrags.Count >= 2 && visit.ScrollAfterDrags[^1] >= 0.999f,
                "the grid never reached its end: " + string.Join(" ", visit.ScrollAfterDrags));
            Assert.Equal(visit.Tapped, visit.Previewed);
            Assert.True(visit.Left);
            Assert.All(shots, s => Assert.True(RoadWindow.ColoursOf(s) > 40, s + " is nearly blank"));
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
