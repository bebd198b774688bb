/*
 * Plays the balloon game through scripted strokes, taps and keys: a stroke on the pad becomes a
 * bullet, a tap in the sky fires a copy of it, and a hit balloon pays coins by colour. Started
 * brings the game past its opening, then Draw, Shoot, Park and ClearSky set up one situation for
 * each test. Time passes only when the rig runs frames, so the checks on timers and the game clock
 * are exact to a few frames. Firing needs a drawing first, which is why the tests call Draw before
 * Shoot.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Color = Pellhaven.Game.MiniGames.MiniGameScene.BalloonColor;

namespace Pellhaven.Game.Tests.MiniGames;

/// <summary>The balloon game played through the pad and the sky: the drawn bullet, its shots, the pops and the clock.</summary>
public sealed class BalloonGameTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A zigzag across the pad, in canvas units.</summary>
    private static Vector2[] Zigzag(float dx = 0f)
    {
        var c = MiniGameSceneBuilder.PadAt + new Vector2(dx, 0f);
        return new[] { c + new Vector2(-120f, -40f), c + new Vector2(-40f, 50f), c + new Vector2(40f, -50f), c + new Vector2(120f, 40f) };
    }

    /// <summary>
    /// Goes through DRAW to MINI_GAME and then lets one second pass, so the start banner due at 0.5
    /// s has already appeared when a test begins to play.
    /// </summary>
    private static MiniGameRig Started(bool developer = false)
    {
        var rig = new MiniGameRig(developer: developer);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        rig.Run(1f, Dt);
        return rig;
    }

    private static void Draw(MiniGameRig rig, float dx = 0f)
    {
        rig.Game.Script.Drag(Zigzag(dx), 6);
        while (!rig.Game.Script.IsIdle) rig.Frames(1, Dt);
        // A few frames beyond the end of the drag give the game time to turn the finished stroke
        // into a bullet.
        rig.Frames(3, Dt);
    }

    /// <summary>
    /// Returns as soon as the tap has been played, so a caller can still catch the shot in flight
    /// and must run more frames itself to see a hit.
    /// </summary>
    private static void Shoot(MiniGameRig rig, Vector2 canvas)
    {
        rig.Game.Script.Tap(canvas);
        while (!rig.Game.Script.IsIdle) rig.Frames(1, Dt);
    }

    /// <summary>Holds a balloon still at a canvas point: no rise, no sway.</summary>
    private static MiniGameBalloon Park(MiniGameScene g, int index, Vector2 canvas)
    {
        var b = g.balloonList[index];
        b.speed = 0f;
        b.amplitudeX = 0f;
        // Canvas units become the balloon's local units by taking off the anchor's place and
        // dividing by the unit size. Z is kept, so the balloon stays at its own depth.
        var at = (canvas - MiniGameSceneBuilder.BalloonAnchorAt) / MiniGameSceneBuilder.BalloonUnit;
        b.Transform.LocalPosition = new Vector3(at, b.Transform.LocalPosition.Z);
        return b;
    }

    /// <summary>Sends every balloon far out of reach, rising no more.</summary>
    private static void ClearSky(MiniGameScene g)
    {
        // The balloons stay in the list, so counts and lookups by colour still work, but none can
        // be hit by chance or counts as low enough to keep the game going.
        foreach (var b in g.balloonList)
        {
            b.speed = 0f;
            b.amplitudeX = 0f;
            b.Transform.LocalPosition = new Vector3(-40f, 40f, 2f);
        }
    }

    public static TheoryData<Color, int> Colours => new()
    {
        { Color.BLUE, 10 }, { Color.GREEN, 20 }, { Color.RED, 50 }, { Color.YELLOW, 200 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_drawn_bullet_fired_at_a_balloon_pops_it_for_its_colours_coins(Color colour, int coins)
    {
        using var rig = Started();
        var g = rig.Balloon;
        Assert.Equal(40, g.balloonList.Count);
        // The split 15 + 15 + 8 + 2 makes the 40 balloons. MAX is left out because no balloon has
        // it as a colour.
        Assert.Equal(new[] { 15, 15, 8, 2 }, Enum.GetValues<Color>().Where(c => c != Color.MAX).Select(c => g.balloonList.Count(b => b.ColorType == c)));
        Assert.False(g.HasProjectile);
        ClearSky(g);

        Draw(rig);
        Assert.True(g.HasProjectile, "the pad's drawing made no bullet");
        var target = new Vector2(60f, 250f);
        // Parked only after the sky is cleared, since ClearSky would move it away again. It is
        // then the only balloon in reach, so the coins and the hit count can come from nothing
        // else.
        var balloon = Park(g, g.balloonList.FindIndex(b => b.ColorType == colour), target);
        Shoot(rig, target);
        rig.Run(0.6f, Dt);

        Assert.True(balloon.hitFlg);
        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.Equal(coins, g.GetPoint);
        Assert.Equal(1, g.HitBalloonNum[(int)colour]);
        Assert.Equal(1, g.HitBalloonNum.Sum());
    }

    [Fact]
    public void A_shot_is_a_bare_copy_of_the_drawing_that_flies_on_its_line_however_the_cannon_turns_after()
    {
        using var rig = Started();
        var g = rig.Balloon;
        ClearSky(g);
        Draw(rig);
        Shoot(rig, new Vector2(-250f, 300f));
        // Single also checks that one tap made one shot and not several.
        var first = g.shotAnchor!.Children.Select(c => c.GetComponent<MiniGameBullet>()).Single(b => b != null)!;
        // The copy keeps nothing of the pad's physics: no freeze, no body, no collider.
        Assert.Empty(first.GetComponentsInChildren<FreezeMoving>(true));
        Assert.Empty(first.GetComponentsInChildren<Rigidbody2D>(true));
        Assert.Empty(first.GetComponentsInChildren<Collider2D>(true));
        Assert.NotEmpty(first.lines);

        var p0 = first.Transform.Position;
        rig.Frames(6, Dt);
        // The direction comes from two positions six frames apart, so it is the path really flown
        // and not the way the bullet is facing.
        var dir = Vector3.Normalize(first.Transform.Position - p0);
        Shoot(rig, new Vector2(250f, 300f));
        // Taken after the second shot, which has turned the cannon to the right, so the second
        // direction holds no movement from before the turn.
        var p1 = first.Transform.Position;
        rig.Frames(6, Dt);
        var after = Vector3.Normalize(first.Transform.Position - p1);
        // A dot product of 0.999 allows a turn of about 2.6 degrees, enough for rounding but far
        // less than the swing from left to right.
        Assert.True(Vector3.Dot(dir, after) > 0.999f, $"the first shot turned from {dir} to {after} with the cannon");
        Assert.True(dir.X < 0f && after.X < 0f);
        Assert.Equal(2, g.shotAnchor.Children.Count(c => c.GetComponent<MiniGameBullet>() != null));
        // Each shot lives two seconds.
        rig.Run(2.2f, Dt);
        // Shots already marked for destruction may still be listed as children, so they do not
        // count as alive.
        Assert.DoesNotContain(g.shotAnchor.Children, c => c.GetComponent<MiniGameBullet>() != null && !c.GameObject.IsDestroyPending);
    }

    [Fact]
    public void Strokes_within_a_second_make_one_bullet_and_a_later_stroke_a_new_one()
    {
        using var rig = Started();
        var g = rig.Balloon;
        Draw(rig, -60f);
        Draw(rig, 60f);
        Assert.Equal(2, g.drawAnchor!.Children.Count(c => !c.GameObject.IsDestroyPending));
        Assert.Equal(2, g.drawingObj!.Transform.Children.Count());
        // The pause of 1.2 s is longer than the one second in which strokes are joined, so the
        // next stroke must replace the two-part bullet instead of adding a third part.
        rig.Run(1.2f, Dt);
        Draw(rig);
        Assert.Single(g.drawAnchor.Children, c => !c.GameObject.IsDestroyPending);
        Assert.Single(g.drawingObj!.Transform.Children);
    }

    [Theory]
    // Every balloon out of reach early: the game still runs to 32 s.
    [InlineData(true, 32f)]
    // Balloons left low: it runs to 35 s.
    [InlineData(false, 35f)]
    public void The_game_ends_at_35_s_or_from_32_s_once_no_balloon_is_low_enough(bool skyCleared, float end)
    {
        // In the second case one balloon is held low with its speed at zero. It can never rise out
        // of reach, so only the 35 s limit can end the game.
        using var rig = Started();
        var g = rig.Balloon;
        if (skyCleared) ClearSky(g);
        else Park(g, 0, new Vector2(0f, -200f));
        while (g.timeCount < end - 0.1f) rig.Frames(1, Dt);
        Assert.Equal(MiniGameScene.StateType.PLAY, g.CurrentState);
        Assert.False(rig.BalloonResult.IsShown);
        rig.Run(0.2f, Dt);
        Assert.Equal(MiniGameScene.StateType.RESULT, g.CurrentState);
        Assert.True(rig.BalloonResult.IsShown);
        // The clock must stop at the result: the frames run here go to at least 0.1 s past the
        // end, so a clock still running would break the 0.05 s bound.
        Assert.InRange(g.timeCount, end, end + 0.05f);
    }

    [Fact]
    public void After_time_is_up_a_tap_fires_nothing_and_the_pad_takes_no_ink()
    {
        using var rig = Started();
        var g = rig.Balloon;
        ClearSky(g);
        // A bullet has to be ready before time runs out; otherwise the tap below would fire
        // nothing for lack of one and the test would prove nothing.
        Draw(rig);
        g.timeCount = MiniGameScene.PLAY_TIME;
        rig.Frames(2, Dt);
        Assert.Equal(MiniGameScene.StateType.RESULT, g.CurrentState);
        // Through the result's veil and beside it: nothing.
        var balloon = Park(g, 0, new Vector2(0f, 560f));
        g.ToResult();
        // With the result screen hidden, the tap and the drag are no longer caught by it, so the
        // game itself has to refuse them.
        rig.BalloonResult.Hide();
        Shoot(rig, new Vector2(0f, 560f));
        rig.Game.Script.Drag(Zigzag(), 6);
        while (!rig.Game.Script.IsIdle) rig.Frames(1, Dt);
        rig.Run(0.5f, Dt);
        Assert.False(balloon.hitFlg);
        Assert.DoesNotContain(g.shotAnchor!.Children, c => c.GetComponent<MiniGameBullet>() != null);
        // The bullet drawn before the end must be gone too, not just the late stroke.
        Assert.Empty(g.drawAnchor!.Children);
    }

    [Fact]
    public void Leaving_and_coming_back_at_once_leaves_no_timer_of_the_first_showing()
    {
        using var rig = new MiniGameRig();
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        rig.Run(0.3f, Dt);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        var banner = rig.Balloon.startSprite!.GameObject;
        // The first showing's banner was due at 0.5 s; this one's at 0.5 s after its own start.
        rig.Run(0.35f, Dt);
        Assert.False(banner.ActiveSelf);
        rig.Run(0.3f, Dt);
        Assert.True(banner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_keys_end_the_game_only_with_the_debug_switch(bool developer)
    {
        using var rig = Started(developer);
        rig.Game.Script.Key(Key.Space);
        rig.Frames(3, Dt);
        // Space must bring the result first, since the R check below goes on from the state
        // reached here. Without the switch both keys leave the game in play.
        Assert.Equal(developer ? MiniGameScene.StateType.RESULT : MiniGameScene.StateType.PLAY, rig.Balloon.CurrentState);
        rig.Game.Script.Key(Key.R);
        rig.Frames(3, Dt);
        Assert.Equal(developer ? GameManager.StateType.DRAW : GameManager.StateType.MINI_GAME, rig.Manager.CurrentState);
    }
}
