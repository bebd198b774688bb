using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>Water on a stage: a fighter's body stepping or landing in it throws up a splash.</summary>
public sealed class WaterScript : Component
{
    /// <summary>How far below the body's centre the splash starts, in the stage's units.</summary>
    public const float SplashDrop = 0.2f;

    /// <summary>The splash template; it is copied for each splash, which removes itself once played.</summary>
    public ParticleSystem? splashEffect;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || other.GameObject.Name != FighterRig.BodyColliderName || splashEffect == null) return;
        var holder = Transform.Parent?.Parent;
        var go = Obj.Instantiate(splashEffect.GameObject, holder);
        go.Transform.Position = other.Transform.Position;
        go.Transform.LocalPosition -= new Vector3(0f, SplashDrop, 0f);
        go.SetActive(true);
        var ps = go.GetComponent<ParticleSystem>();
        if (ps == null) return;
        ps.StopAction = ParticleStopAction.Destroy;
        ps.Play();
    }
}
