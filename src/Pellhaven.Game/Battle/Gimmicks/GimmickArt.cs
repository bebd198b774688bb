using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Content.Fighters;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>
/// The pictures of the stage gimmicks: the five bombs, the trampoline and the blast of each bomb kind.
/// Models are in the gimmick's own units (the stage puts gimmicks at 0.6 of its scale), standing on
/// the stage floor, which is <see cref="FloorY"/> below the gimmick's origin; the front faces −z.
/// </summary>
public static class GimmickArt
{
    /// <summary>The floor under a gimmick's origin: the stage puts gimmicks 0.2 above its floor at scale 0.6.</summary>
    public const float FloorY = -0.2f / 0.6f;

    // ---- bombs -----------------------------------------------------------------------------

    /// <summary>The model of a bomb kind.</summary>
    public static IReadOnlyList<Piece> BombPieces(Bom.BOM kind) => kind switch
    {
        Bom.BOM.BARREL => Barrel(),
        Bom.BOM.DRUM => Drum(),
        Bom.BOM.POLYTANK => Polytank(),
        Bom.BOM.GASCYLINDER_LARGE => GasCylinder(0.28f, 0.82f, "#B9C2CA", "#D0342C"),
        Bom.BOM.GASCYLINDER_SMALL => GasCylinder(0.22f, 0.48f, "#E98A1E", "#F4F0E6"),
        _ => Barrel(),
    };

    /// <summary>Width and height of a bomb kind's model (its trigger box).</summary>
    public static Vector2 BombSize(Bom.BOM kind) => kind switch
    {
        Bom.BOM.BARREL => new Vector2(0.42f, 0.54f),
        Bom.BOM.DRUM => new Vector2(0.38f, 0.56f),
        Bom.BOM.POLYTANK => new Vector2(0.38f, 0.5f),
        Bom.BOM.GASCYLINDER_LARGE => new Vector2(0.3f, 0.96f),
        Bom.BOM.GASCYLINDER_SMALL => new Vector2(0.24f, 0.58f),
        _ => new Vector2(0.4f, 0.5f),
    };

    private static Vector3 At(float x, float y, float z = 0f) => new(x, FloorY + y, z);

    private static IReadOnlyList<Piece> Barrel()
    {
        const float h = 0.5f;
        var wood = "#9A6132";
        var dark = "#6E4020";
        var hoop = "#4B4C55";
        var list = new List<Piece>
        {
            // A bellied barrel: a wide middle between two narrower ends.
            Piece.Cylinder(new Vector3(0.38f, h * 0.5f, 0.38f), At(0f, h * 0.5f), wood),
            Piece.Cylinder(new Vector3(0.34f, h, 0.34f), At(0f, h * 0.5f), wood),
            Piece.Cylinder(new Vector3(0.3f, 0.012f, 0.3f), At(0f, h + 0.004f), dark),
        };
        foreach (float y in new[] { 0.06f, 0.17f, 0.33f, 0.44f })
        {
            float d = y is 0.17f or 0.33f ? 0.39f : 0.355f;
            list.Add(Piece.Torus(new Vector3(d, 0.03f, d), At(0f, y), hoop));
        }
        // Staves: dark lines down the front.
        foreach (float x in new[] { -0.1f, 0f, 0.1f })
            list.Add(Piece.Box(new Vector3(0.008f, h * 0.9f, 0.01f), At(x, h * 0.5f, -0.186f + MathF.Abs(x) * 0.18f), dark));
        return list;
    }

    private static IReadOnlyList<Piece> Drum()
    {
        const float h = 0.52f;
        var red = "#C9362C";
        var rim = "#8E231C";
        var list = new List<Piece>
        {
            Piece.Cylinder(new Vector3(0.34f, h, 0.34f), At(0f, h * 0.5f), red),
            Piece.Torus(new Vector3(0.35f, 0.028f, 0.35f), At(0f, h - 0.01f), rim),
            Piece.Torus(new Vector3(0.35f, 0.028f, 0.35f), At(0f, 0.01f), rim),
            Piece.Torus(new Vector3(0.355f, 0.022f, 0.355f), At(0f, h / 3f), rim),
            Piece.Torus(new Vector3(0.355f, 0.022f, 0.355f), At(0f, h * 2f / 3f), rim),
            // The bung on the lid and a hazard plate on the front.
            Piece.Cylinder(new Vector3(0.05f, 0.03f, 0.05f), At(0.08f, h + 0.01f), "#5C1712"),
            Piece.Box(new Vector3(0.15f, 0.11f, 0.01f), At(0f, h * 0.5f, -0.172f), "#F2C230"),
            Piece.Prism(new Vector3(0.08f, 0.07f, 0.012f), At(0f, h * 0.5f - 0.005f, -0.178f), "#2A2420"),
        };
        return list;
    }

    private static IReadOnlyList<Piece> Polytank()
    {
        var blue = "#2E6FD8";
        var lid = "#F4F4F0";
        return new List<Piece>
        {
            // A squat plastic can with a handle on top and a white screw cap.
            Piece.Box(new Vector3(0.36f, 0.38f, 0.24f), At(0f, 0.19f), blue),
            Piece.Cylinder(new Vector3(0.36f, 0.24f, 0.08f), At(0f, 0.38f), blue, new Vector3(90f, 0f, 0f)),
            Piece.Torus(new Vector3(0.16f, 0.05f, 0.16f), At(-0.05f, 0.44f), blue, new Vector3(90f, 0f, 0f)),
            Piece.Cylinder(new Vector3(0.08f, 0.07f, 0.08f), At(0.12f, 0.44f), lid),
            Piece.Box(new Vector3(0.2f, 0.12f, 0.01f), At(0f, 0.17f, -0.121f), "#E8EEF8"),
            Piece.Box(new Vector3(0.16f, 0.02f, 0.012f), At(0f, 0.19f, -0.127f), "#C83A30"),
        };
    }

    private static IReadOnlyList<Piece> GasCylinder(float w, float h, string body, string band)
    {
        var valve = "#C9A046";
        var collar = "#4C5058";
        return new List<Piece>
        {
            Piece.Capsule(new Vector3(w, h, w), At(0f, h * 0.5f), body),
            Piece.Cylinder(new Vector3(w * 0.92f, 0.04f, w * 0.92f), At(0f, 0.02f), collar),
            Piece.Torus(new Vector3(w * 1.02f, 0.04f, w * 1.02f), At(0f, h * 0.42f), band),
            Piece.Cylinder(new Vector3(w * 0.22f, 0.08f, w * 0.22f), At(0f, h + 0.03f), valve),
            Piece.Torus(new Vector3(w * 0.55f, 0.03f, w * 0.55f), At(0f, h + 0.06f), collar),
            Piece.Box(new Vector3(w * 0.42f, 0.03f, 0.03f), At(w * 0.15f, h + 0.06f), valve),
        };
    }

    // ---- the trampoline ----------------------------------------------------------------------

    /// <summary>Width and height of the trampoline's bed (its trigger box).</summary>
    public static readonly Vector2 TrampolineSize = new(0.86f, 0.2f);

    public static IReadOnlyList<Piece> TrampolinePieces()
    {
        const float top = 0.17f;
        var frame = "#2C3E8C";
        var pad = "#F2B632";
        var list = new List<Piece>
        {
            Piece.Torus(new Vector3(0.86f, 0.07f, 0.5f), At(0f, top), pad),
            Piece.Cylinder(new Vector3(0.76f, 0.02f, 0.42f), At(0f, top - 0.005f), "#23232B"),
            Piece.Torus(new Vector3(0.84f, 0.03f, 0.48f), At(0f, top - 0.04f), frame),
        };
        // Four splayed legs.
        foreach (var (x, z) in new[] { (-0.34f, -0.16f), (0.34f, -0.16f), (-0.34f, 0.16f), (0.34f, 0.16f) })
            list.Add(Piece.Cylinder(new Vector3(0.035f, top - 0.02f, 0.035f), At(x, (top - 0.02f) * 0.5f, z), frame, new Vector3(0f, 0f, x > 0 ? -8f : 8f)));
        return list;
    }

    // ---- blasts ------------------------------------------------------------------------------

    /// <summary>How wide each kind's blast reaches, in the blast's own units (its height is 2000).</summary>
    public static float BlastWidth(Bom.BOM kind) => kind switch
    {
        Bom.BOM.BARREL => 2200f,
        Bom.BOM.DRUM => 2400f,
        Bom.BOM.POLYTANK => 1800f,
        Bom.BOM.GASCYLINDER_LARGE => 2800f,
        Bom.BOM.GASCYLINDER_SMALL => 2400f,
        _ => 2200f,
    };

    /// <summary>The colours a kind's blast throws about: the bomb's own pieces.</summary>
    private static (Color A, Color B) DebrisColors(Bom.BOM kind) => kind switch
    {
        Bom.BOM.BARREL => (Color.FromHex("#9A6132"), Color.FromHex("#5A3418")),
        Bom.BOM.DRUM => (Color.FromHex("#D8402E"), Color.FromHex("#3A2A26")),
        Bom.BOM.POLYTANK => (Color.FromHex("#3A7DE6"), Color.FromHex("#F4F4F0")),
        Bom.BOM.GASCYLINDER_LARGE => (Color.FromHex("#C9D0D6"), Color.FromHex("#6A7078")),
        _ => (Color.FromHex("#F0962A"), Color.FromHex("#6A7078")),
    };

    /// <summary>
    /// The picture of a kind's blast under <paramref name="parent"/>, centred on the bomb: a fireball
    /// as wide as the blast, the bomb's pieces flying and smoke that lingers. <paramref name="worldPerUnit"/>
    /// is how many world units one unit of the parent spans (particles live in world units).
    /// </summary>
    public static GameObject BlastEffect(Bom.BOM kind, Transform parent, float worldPerUnit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject("Effect_" + kind, parent);
        // A fireball about as wide as the blast reaches (1000 blast units make one of the parent's units).
        float reach = BlastWidth(kind) / 1000f;
        float k = worldPerUnit * reach * 0.3f;
        // Gas burns hotter and whiter; the plastic can with a smaller, sootier flame.
        float fireAt = kind == Bom.BOM.POLYTANK ? 0.35f : 0.5f;
        var fire = EffectPresets.Explosion(Vector3.Zero, k, root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, FloorY + fireAt, -0.05f);
        if (kind is Bom.BOM.GASCYLINDER_LARGE or Bom.BOM.GASCYLINDER_SMALL)
            foreach (var ps in fire.GetComponentsInChildren<ParticleSystem>(true)) ps.Color = new Color(1f, 0.97f, 0.92f);

        var (a, b) = DebrisColors(kind);
        var debris = new GameObject("Debris", root.Transform);
        debris.Transform.LocalPosition = new Vector3(0f, FloorY + 0.25f, -0.05f);
        debris.AddComponent<ParticleSystem>(ps =>
        {
            ps.Loop = false;
            ps.PlayOnAwake = true;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.Duration = 0.1f;
            ps.EmissionRate = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 18));
            ps.Sprite = ParticleSprite.Square;
            ps.Shape = ParticleShape.Hemisphere(0.1f * worldPerUnit);
            ps.StartSpeed = new FloatRange(2.5f * worldPerUnit * reach, 5f * worldPerUnit * reach);
            ps.StartLifetime = new FloatRange(0.7f, 1.1f);
            ps.StartSize = new FloatRange(0.04f * worldPerUnit, 0.09f * worldPerUnit);
            ps.StartRotation = new FloatRange(0f, 360f);
            ps.AngularVelocity = new FloatRange(-540f, 540f);
            ps.Gravity = 0.9f * worldPerUnit;
            ps.Drag = 0.6f;
            ps.StartColor = ParticleColor.Between(a, b);
            ps.SizeOverLifetime = new ParticleCurve((0f, 1f), (0.8f, 1f), (1f, 0f));
        });
        var smoke = new GameObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, FloorY + 0.1f, 0.05f);
        smoke.AddComponent<ParticleSystem>(ps =>
        {
            // A column that thins out over a few seconds: where the bomb was.
            ps.Loop = false;
            ps.PlayOnAwake = true;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.StartDelay = 0.25f;
            ps.Duration = 3.5f;
            ps.EmissionRate = 9f;
            ps.Sprite = ParticleSprite.Soft;
            ps.Shape = ParticleShape.Circle(0.15f * worldPerUnit);
            ps.StartSpeed = new FloatRange(0.1f * worldPerUnit, 0.25f * worldPerUnit);
            ps.StartLifetime = new FloatRange(1.6f, 2.4f);
            ps.StartSize = new FloatRange(0.35f * worldPerUnit, 0.55f * worldPerUnit);
            ps.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.8f);
            ps.Gravity = -0.03f * worldPerUnit;
            ps.StartColor = ParticleColor.Between(new Color(0.3f, 0.3f, 0.33f, 0.85f), new Color(0.5f, 0.5f, 0.54f, 0.75f));
            ps.ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
                new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 1f) });
        });
        root.SetActive(false);
        return root;
    }
}
