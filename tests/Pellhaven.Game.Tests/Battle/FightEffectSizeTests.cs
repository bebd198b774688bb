using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;
using Pellhaven.Game.Tests.MiniGames;

namespace Pellhaven.Game.Tests.Battle;

/// <summary>
/// The effects the fight and the balloon game play, as their camera shows them: particles are sized in
/// world units whatever their parents' scale, so an effect sized in a parent's units comes out a speck,
/// and one scaled twice fills the screen. Each is measured from the camera's projection of its largest
/// particle, as a share of the view's height, and its middle must be in the view.
/// </summary>
public sealed class FightEffectSizeTests
{
    private const float Tick = 1f / 60f;

    public static TheoryData<string, float, float> FightEffects => new()
    {
        // effect, smallest and largest share of the view's height its biggest particle may take
        { "hit", 0.02f, 0.4f },
        { "muzzle flash", 0.01f, 0.3f },
        { "shell blast", 0.03f, 0.5f },
        { "embodiment", 0.03f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(FightEffects))]
    public void A_fight_effect_shows_at_a_size_a_player_makes_out(string effect, float min, float max)
    {
        using var rig = new StageRig(2);
        rig.Start();
        var cam = rig.Stage.camera!;
        GameObject fx;
        if (effect == "embodiment")
        {
            Assert.True(rig.Game.StepUntil(() => rig.Player.EmbodimentEffectObj != null, 100), "no embodiment effect");
            fx = rig.Player.EmbodimentEffectObj!;
        }
        else
        {
            Assert.True(rig.Game.StepUntil(() => rig.State == GameManager.StateType.BATTLE, 100), "the fight did not start");
            rig.Run(1.5f);
            var enemy = rig.Enemies[0];
            var anchor = enemy.Transform.Parent!;
            var chest = Vector3.Transform(enemy.Transform.LocalPosition + new Vector3(0f, 0.2f, 0f), anchor.LocalToWorld);
            switch (effect)
            {
                case "hit":
                    int before = anchor.Children.Count;
                    rig.Player.PlayHitEffect(chest);
                    fx = anchor.Children.Skip(before).Single().GameObject;
                    break;
                case "muzzle flash":
                    // As a gun fires: a copy of the flash under the fighter anchor, at the muzzle.
                    fx = Obj.Instantiate(ShotBuilder.Flash(rig.Rt), anchor);
                    fx.Transform.Position = chest;
                    fx.SetActive(true);
                    break;
                default:
                    var blast = Obj.Instantiate(rig.Rt.Templates.Get(ShotBuilder.BlastTemplate), anchor);
                    blast.Transform.Position = chest;
                    blast.SetActive(true);
                    fx = blast.GetComponent<BulletExplosionScript>()!.explosionEffect!;
                    fx.SetActive(true);
                    fx.GetComponent<ParticleSystem>()!.Play();
                    break;
            }
        }
        rig.Frame(Tick);
        AssertSeen(effect, cam, fx, min, max);
    }

    public static TheoryData<string, float, float> BalloonEffects => new()
    {
        { "SmokePuff", 0.01f, 0.3f },
        { "Splat", 0.01f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(BalloonEffects))]
    public void A_balloon_game_effect_shows_at_a_size_a_player_makes_out(string effect, float min, float max)
    {
        using var rig = new MiniGameRig();
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        rig.Run(1f, Tick);
        var g = rig.Balloon;
        foreach (var b in g.balloonList)
        {
            b.speed = 0f;
            b.amplitudeX = 0f;
            b.Transform.LocalPosition = new Vector3(-40f, 40f, 2f);
        }
        var pad = MiniGameSceneBuilder.PadAt;
        rig.Game.Script.Drag(new[] { pad + new Vector2(-120f, -40f), pad + new Vector2(-40f, 50f), pad + new Vector2(40f, -50f), pad + new Vector2(120f, 40f) }, 6);
        while (!rig.Game.Script.IsIdle) rig.Frames(1, Tick);
        rig.Frames(3, Tick);
        var target = new Vector2(-150f, 480f);
        var balloon = g.balloonList[0];
        balloon.Transform.LocalPosition = new Vector3((target - MiniGameSceneBuilder.BalloonAnchorAt) / MiniGameSceneBuilder.BalloonUnit, balloon.Transform.LocalPosition.Z);
        rig.Game.Script.Tap(target);

        ParticleSystem? found = null;
        Assert.True(rig.StepUntil(() =>
        {
            rig.Frames(1, Tick);
            found = rig.Rt.FindObjectsOfType<ParticleSystem>().FirstOrDefault(p => p.GameObject.Name.StartsWith(effect, StringComparison.Ordinal) && p.ParticleCount > 0);
            return found != null;
        }, 120), $"no {effect} played");
        var cam = rig.Rt.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "BalloonCamera");
        AssertSeen(effect, cam, found!.GameObject, min, max);
    }

    /// <summary>The effect's middle is in the camera's view and its biggest particle takes a sensible share of the view's height.</summary>
    private static void AssertSeen(string effect, Camera cam, GameObject fx, float min, float max)
    {
        var mid = cam.WorldToViewportPoint(fx.Transform.Position);
        Assert.True(mid.Z > 0f && mid.X is > 0f and < 1f && mid.Y is > 0f and < 1f, $"{effect}: its middle {mid} is out of the view");
        float biggest = 0f;
        var buffer = new Particle[256];
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>())
        {
            int n = ps.GetParticles(buffer);
            for (int i = 0; i < n; i++)
            {
                var a = cam.WorldToViewportPoint(buffer[i].Position);
                var b = cam.WorldToViewportPoint(buffer[i].Position + cam.Transform.Up * buffer[i].Size);
                if (a.Z > 0f) biggest = MathF.Max(biggest, MathF.Abs(b.Y - a.Y));
            }
        }
        Assert.InRange(biggest, min, max);
    }
}
