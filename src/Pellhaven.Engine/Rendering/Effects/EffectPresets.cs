/*
 * Builds one-shot particle effects in code, with no assets or state kept between calls. Each
 * public builder makes a root object holding one particle system, and layered effects add child
 * objects with a system each. Root and Child apply shared defaults, then the effect's own
 * settings, then the scale, and that order matters. Smoke and Stars are complete recipes reused by
 * several effects, while Fade and Palette build the gradients. The settings inside the builders
 * are therefore written for scale 1.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// Ready-made one-shot effects for a bright, low-poly scene seen from the side (the default camera
/// looks along +z, so flat bursts spread in the x-y plane). Each builder returns a new object at
/// <paramref name="position"/> that plays at once and destroys itself when its last particle is gone.
/// <c>scale</c> multiplies sizes, speeds, reach and gravity together; 1 suits an object about a unit tall.
/// Effects are drawn alpha-blended: additive light washes out against a pale sky.
/// </summary>
public static class EffectPresets
{
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);

    /// <summary>A hot flash with sparks streaking out and falling.</summary>
    public static GameObject HitSpark(Vector3 position, float scale = 1f, Transform? parent = null)
    {
        // The sparks live on the root; the flash and the glint are one-particle systems on
        // children, since a system has a single sprite and a single set of curves.
        var root = Root("HitSpark", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Spark;
            OneBurst(ps, 14);
            ps.Shape = ParticleShape.Circle(0.05f) with { RandomDirection = 0.25f };
            ps.StartSpeed = new FloatRange(6f, 12f);
            ps.StartLifetime = new FloatRange(0.18f, 0.36f);
            ps.StartSize = new FloatRange(0.2f, 0.3f);
            ps.VelocityStretch = 0.05f;
            ps.Drag = 4f;
            ps.Gravity = 0.6f;
            ps.StartColor = ParticleColor.Between(new Color(1f, 0.86f, 0.3f), new Color(1f, 0.62f, 0.16f));
            // Alpha stays at 1 for the first 40% of life, which is 0.072 s for the shortest spark
            // (0.18 s) and 0.144 s for the longest (0.36 s), then falls to 0.
            ps.ColorOverLifetime = Fade(new Color(1f, 1f, 0.85f), new Color(1f, 0.5f, 0.2f), hold: 0.4f);
        });
        Child(root, "Flash", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 1);
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.14f;
            ps.StartSize = 1.3f;
            ps.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.25f);
            ps.StartColor = new Color(1f, 0.93f, 0.55f, 0.9f);
            ps.ColorOverLifetime = Fade(Color.White, Color.White);
        });
        Child(root, "Glint", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Spark;
            OneBurst(ps, 1);
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.16f;
            ps.StartSize = 1.5f;
            ps.StartRotation = new FloatRange(0f, 90f);
            // The glint has no colour gradient, so it leaves by shrinking: the curve peaks at 30%
            // of life (0.048 s of 0.16 s) and drops to 0.2.
            ps.SizeOverLifetime = new ParticleCurve((0f, 0.7f), (0.3f, 1f), (1f, 0.2f));
            ps.StartColor = Color.White;
        });
        return root;
    }

    /// <summary>Drops of <paramref name="color"/> (blood, ink) thrown out and falling, a few big blobs among them.</summary>
    public static GameObject Splat(Vector3 position, Color color, float scale = 1f, Transform? parent = null)
    {
        // Only the colour channels are darkened; alpha is kept so light and dark drops are equally
        // see-through. A colour of (1, 0, 0.5) gives (0.72, 0, 0.36). Both layers below pick
        // between the two shades.
        var dark = new Color(color.R * 0.72f, color.G * 0.72f, color.B * 0.72f, color.A);
        var root = Root("Splat", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Disc;
            OneBurst(ps, 18);
            ps.Shape = ParticleShape.Circle(0.1f) with { RandomDirection = 0.3f };
            ps.StartSpeed = new FloatRange(3f, 8f);
            ps.StartLifetime = new FloatRange(0.4f, 0.75f);
            ps.StartSize = new FloatRange(0.1f, 0.28f);
            // Drops vanish by shrinking to 0 at the end of life, as no alpha fade is set. They
            // keep at least 0.85 of the curve's full value until 70% of life.
            ps.SizeOverLifetime = new ParticleCurve((0f, 1f), (0.7f, 0.85f), (1f, 0f));
            ps.Gravity = 1.6f;
            ps.Drag = 1.2f;
            ps.StartColor = ParticleColor.Between(color, dark);
        });
        Child(root, "Blobs", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Disc;
            OneBurst(ps, 5);
            ps.Shape = ParticleShape.Circle(0.15f);
            // Slow and short-lived, so the blobs stay near the centre: before drag and gravity the
            // fastest covers at most 2.5 × 0.45 = 1.1 units, against 8 × 0.75 = 6 for the drops.
            ps.StartSpeed = new FloatRange(1f, 2.5f);
            ps.StartLifetime = new FloatRange(0.3f, 0.45f);
            ps.StartSize = new FloatRange(0.32f, 0.5f);
            ps.SizeOverLifetime = new ParticleCurve((0f, 1f), (0.6f, 0.9f), (1f, 0f));
            ps.Gravity = 0.8f;
            ps.Drag = 2f;
            ps.StartColor = ParticleColor.Between(color, dark);
        });
        return root;
    }

    /// <summary>A soft puff of pale smoke that swells and drifts up.</summary>
    public static GameObject SmokePuff(Vector3 position, float scale = 1f, Transform? parent = null) =>
        Root("SmokePuff", position, parent, scale, ps => Smoke(ps, 12, new Color(0.97f, 0.97f, 0.98f), new Color(0.76f, 0.78f, 0.83f), 1f, 1.1f));

    /// <summary>Colourful paper bits shot up that spin, tumble and flutter down.</summary>
    public static GameObject Confetti(Vector3 position, float scale = 1f, Transform? parent = null) =>
        Root("Confetti", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Square;
            OneBurst(ps, 45);
            ps.Shape = ParticleShape.Cone(38f, 0.2f);
            ps.StartSpeed = new FloatRange(5f, 9.5f);
            ps.StartLifetime = new FloatRange(1.8f, 2.8f);
            ps.StartSize = new FloatRange(0.16f, 0.26f);
            ps.StartRotation = new FloatRange(0f, 360f);
            // The range spans zero, so pieces spin in either direction.
            ps.AngularVelocity = new FloatRange(-420f, 420f);
            ps.Tumble = new FloatRange(0.7f, 2.2f);
            ps.Gravity = 0.35f;
            ps.Drag = 1.8f;
            // The random pick needs the stepped gradient from Palette; a blended one would also
            // give muddy mixes between neighbouring colours.
            ps.StartColor = ParticleColor.RandomFrom(Palette(
                Color.FromHex("#FF4F6D"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD68A"), Color.FromHex("#3FA7FF"),
                Color.FromHex("#B76BFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#FF7BD5")));
            // White at both ends, so this gradient changes alpha only. Paper stays opaque for 85%
            // of its life, which is 2.38 s of the longest 2.8 s, and fades in the rest.
            ps.ColorOverLifetime = Fade(Color.White, Color.White, hold: 0.85f);
        });

    /// <summary>Spinning gold coins thrown up and falling, with a glitter of stars.</summary>
    public static GameObject CoinBurst(Vector3 position, int coins = 12, float scale = 1f, Transform? parent = null)
    {
        var root = Root("CoinBurst", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Coin;
            // A negative count becomes an empty burst instead of reaching ParticleBurst; the
            // glitter below is emitted whatever the count. MaxParticles keeps the 200 that OneShot
            // gives it, so large counts are subject to that limit.
            OneBurst(ps, Math.Max(0, coins));
            ps.Shape = ParticleShape.Cone(32f, 0.15f);
            ps.StartSpeed = new FloatRange(5f, 8.5f);
            ps.StartLifetime = new FloatRange(0.9f, 1.25f);
            ps.StartSize = new FloatRange(0.34f, 0.42f);
            ps.Tumble = new FloatRange(1f, 2.4f);
            ps.Gravity = 1.5f;
            ps.Drag = 0.6f;
            ps.StartColor = ParticleColor.Between(Gold, new Color(1f, 0.86f, 0.36f));
            ps.ColorOverLifetime = Fade(Color.White, Color.White, hold: 0.8f);
        });
        Child(root, "Glitter", scale, ps => Stars(ps, 8, ParticleShape.Sphere(0.35f), new Color(1f, 0.95f, 0.6f), 0.16f, 0.3f));
        return root;
    }

    /// <summary>A low cloud of sandy dust kicked out sideways (a landing, a skid).</summary>
    public static GameObject Dust(Vector3 position, float scale = 1f, Transform? parent = null) =>
        Root("Dust", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 14);
            // The very wide cone is what throws the dust sideways; the upward effects use 28 to 38
            // here.
            ps.Shape = ParticleShape.Cone(80f, 0.25f);
            ps.StartSpeed = new FloatRange(1.2f, 3f);
            ps.StartLifetime = new FloatRange(0.5f, 0.9f);
            ps.StartSize = new FloatRange(0.4f, 0.7f);
            ps.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.4f);
            ps.Drag = 3f;
            // Negative gravity lifts. This small value lets the dust hang and rise slightly
            // instead of settling.
            ps.Gravity = -0.02f;
            ps.StartColor = ParticleColor.Between(new Color(0.88f, 0.8f, 0.66f, 0.9f), new Color(0.74f, 0.64f, 0.5f, 0.9f));
            // The keys come out as alpha 0 at the start, 1 at 10% of life and 0 at the end. With
            // no hold, the fade out begins as soon as the fade in is done.
            ps.ColorOverLifetime = Fade(Color.White, Color.White, fadeIn: 0.1f);
        });

    /// <summary>A bright flash, an orange fireball, flying sparks and a rolling grey smoke cloud.</summary>
    public static GameObject Explosion(Vector3 position, float scale = 1f, Transform? parent = null)
    {
        // The root is only the opening flash, gone after 0.2 s; the longer-lived layers are
        // children. Which layer covers which is set by SortingOrder, with the core at 1 and the
        // smoke at -1, and not by the order they are created in.
        var root = Root("Explosion", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 1);
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.2f;
            ps.StartSize = 3.2f;
            ps.SizeOverLifetime = ParticleCurve.Linear(0.5f, 1.2f);
            ps.StartColor = new Color(1f, 0.95f, 0.7f);
            ps.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.8f, 0.4f));
        });
        Child(root, "Fireball", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 14);
            ps.Shape = ParticleShape.Sphere(0.3f);
            ps.StartSpeed = new FloatRange(2f, 4.5f);
            ps.StartLifetime = new FloatRange(0.35f, 0.6f);
            ps.StartSize = new FloatRange(0.9f, 1.4f);
            ps.SizeOverLifetime = ParticleCurve.Swell(0.6f, 1.1f, 0.5f, 0.3f);
            ps.Drag = 3.5f;
            ps.Gravity = -0.1f;
            ps.StartColor = ParticleColor.Between(new Color(1f, 0.84f, 0.3f), new Color(1f, 0.56f, 0.16f));
            // Built by hand because Fade takes just two colours and this needs a middle one:
            // white, then orange at half life, then dull brown. Alpha is still 0.95 at half life,
            // so nearly all of the fading falls in the second half.
            ps.ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.6f, 0.35f), 0.5f), new GradientColorKey(new Color(0.45f, 0.3f, 0.25f), 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.95f, 0.5f), new GradientAlphaKey(0f, 1f) });
        });
        Child(root, "Core", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 6);
            ps.Shape = ParticleShape.Sphere(0.25f);
            ps.StartSpeed = new FloatRange(0.5f, 1.5f);
            ps.StartLifetime = new FloatRange(0.15f, 0.28f);
            ps.StartSize = new FloatRange(0.7f, 1.1f);
            ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.4f);
            ps.Drag = 3f;
            ps.StartColor = new Color(1f, 0.96f, 0.72f);
            ps.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.85f, 0.5f));
            ps.SortingOrder = 1; // the white-hot heart in front of the fireball
        });
        Child(root, "Sparks", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Spark;
            OneBurst(ps, 16);
            ps.Shape = ParticleShape.Sphere(0.2f);
            ps.StartSpeed = new FloatRange(8f, 14f);
            ps.StartLifetime = new FloatRange(0.3f, 0.6f);
            ps.StartSize = new FloatRange(0.2f, 0.3f);
            ps.VelocityStretch = 0.045f;
            ps.Drag = 3f;
            ps.Gravity = 1f;
            ps.StartColor = ParticleColor.Between(new Color(1f, 0.9f, 0.45f), new Color(1f, 0.6f, 0.2f));
            ps.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.5f, 0.3f));
        });
        Child(root, "Smoke", scale, ps =>
        {
            Smoke(ps, 14, new Color(0.8f, 0.8f, 0.82f), new Color(0.58f, 0.58f, 0.63f), 1.1f, 1.6f);
            // The smoke starts while the 0.2 s flash is still showing, and its last puff can end
            // at 0.12 + 1.3 = 1.42 s. The delay is a time, so scale leaves it alone. Smoke does
            // not set it or the sorting order.
            ps.StartDelay = 0.12f;
            ps.SortingOrder = -1; // behind the fireball it rises out of
        });
        return root;
    }

    /// <summary>A ring of twinkling stars opening out around a glow (something coming to life); <paramref name="tint"/> colours the stars.</summary>
    public static GameObject EmbodimentSparkle(Vector3 position, Color? tint = null, float scale = 1f, Transform? parent = null)
    {
        // Without a tint this is a warm gold. The glow and the twinkles use the same colour, moved
        // 55% and 40% of the way to white, so a change of tint shows in all three layers.
        var colour = tint ?? new Color(1f, 0.86f, 0.34f);
        var root = Root("EmbodimentSparkle", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Star;
            // OneBurst does not fit here: its duration of 0.1 s would end before the second burst
            // at 0.15 s. With 0.3 s both bursts, 12 and then 8 stars, fall inside the emission
            // time.
            ps.Duration = 0.3f;
            ps.Bursts.Add(new ParticleBurst(0f, 12));
            ps.Bursts.Add(new ParticleBurst(0.15f, 8));
            ps.EmissionRate = 0f;
            // Zero thickness puts the stars on the rim of the circle, not across its area, which
            // gives the ring.
            ps.Shape = ParticleShape.Circle(0.8f, thickness: 0f);
            ps.StartSpeed = new FloatRange(0.6f, 1.3f);
            ps.StartLifetime = new FloatRange(0.6f, 0.95f);
            ps.StartSize = new FloatRange(0.26f, 0.42f);
            ps.SizeOverLifetime = ParticleCurve.Swell(0f, 1f, 0f, 0.25f);
            ps.StartRotation = new FloatRange(-20f, 20f);
            ps.AngularVelocity = new FloatRange(-160f, 160f);
            ps.Drag = 1f;
            ps.StartColor = ParticleColor.Between(Color.White, colour);
        });
        Child(root, "Glow", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 1);
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.5f;
            ps.StartSize = 2.4f;
            ps.SizeOverLifetime = ParticleCurve.Swell(0.4f, 1f, 0.8f, 0.3f);
            // The fixed alpha replaces that of the tint, so a see-through tint still gives a glow
            // at 0.65, while the ring's stars take the tint's own alpha into their colour range.
            ps.StartColor = Color.Lerp(colour, Color.White, 0.55f).WithAlpha(0.65f);
            ps.ColorOverLifetime = Fade(Color.White, Color.White, fadeIn: 0.15f);
        });
        Child(root, "Twinkles", scale, ps => Stars(ps, 10, ParticleShape.Sphere(0.9f), Color.Lerp(colour, Color.White, 0.4f), 0.12f, 0.22f));
        return root;
    }

    /// <summary>Water thrown up in drops that fall back, with white foam at the surface.</summary>
    public static GameObject Splash(Vector3 position, float scale = 1f, Transform? parent = null)
    {
        var root = Root("Splash", position, parent, scale, ps =>
        {
            ps.Sprite = ParticleSprite.Disc;
            OneBurst(ps, 24);
            // A narrow cone sends the water mostly upward; the stronger gravity below then brings
            // it back down within the drops' short lives.
            ps.Shape = ParticleShape.Cone(28f, 0.3f);
            ps.StartSpeed = new FloatRange(4f, 7.5f);
            ps.StartLifetime = new FloatRange(0.55f, 0.85f);
            ps.StartSize = new FloatRange(0.1f, 0.22f);
            ps.SizeOverLifetime = new ParticleCurve((0f, 1f), (0.75f, 0.8f), (1f, 0f));
            ps.Gravity = 1.6f;
            ps.Drag = 0.5f;
            ps.StartColor = ParticleColor.Between(new Color(0.45f, 0.76f, 1f), new Color(0.78f, 0.93f, 1f));
        });
        Child(root, "Foam", scale, ps =>
        {
            ps.Sprite = ParticleSprite.Soft;
            OneBurst(ps, 7);
            ps.Shape = ParticleShape.Hemisphere(0.35f);
            ps.StartSpeed = new FloatRange(0.5f, 1.6f);
            ps.StartLifetime = new FloatRange(0.4f, 0.65f);
            ps.StartSize = new FloatRange(0.5f, 0.8f);
            ps.SizeOverLifetime = ParticleCurve.Linear(0.7f, 1.2f);
            ps.Drag = 3f;
            ps.StartColor = new Color(0.95f, 0.98f, 1f, 0.9f);
            ps.ColorOverLifetime = Fade(Color.White, Color.White);
        });
        return root;
    }

    // ---- building blocks -----------------------------------------------------------

    private static void Smoke(ParticleSystem ps, int puffs, Color light, Color dark, float size, float reach)
    {
        // Sets up a whole smoke system, so callers put their own changes after this call. The size
        // factor multiplies the puffs' size, while reach multiplies both the start area and the
        // speed. The explosion's reach of 1.6 gives a radius of 0.4 and speeds of 0.64 to 2.08.
        // Lifetimes stay the same for each caller, so a longer reach means faster smoke, not
        // longer smoke.
        ps.Sprite = ParticleSprite.Soft;
        OneBurst(ps, puffs);
        ps.Shape = ParticleShape.Sphere(0.25f * reach);
        ps.StartSpeed = new FloatRange(0.4f * reach, 1.3f * reach);
        ps.StartLifetime = new FloatRange(0.8f, 1.3f);
        ps.StartSize = new FloatRange(0.65f * size, 1.05f * size);
        // Puffs keep growing to the end and never shrink away, so the alpha keys below have to
        // hide them.
        ps.SizeOverLifetime = new ParticleCurve((0f, 0.45f), (0.35f, 1f), (1f, 1.35f));
        ps.Drag = 1.6f;
        ps.Gravity = -0.04f;
        ps.StartColor = ParticleColor.Between(light, dark);
        // Alpha rises over the first tenth of life so puffs do not pop in, then eases to 0.85 at
        // half life before going to 0. Fade cannot give that middle value, hence the explicit
        // keys.
        ps.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(0.85f, 0.5f), new GradientAlphaKey(0f, 1f) });
    }

    /// <summary>
    /// Emits n small stars in two waves and sets no alpha fade; the size curve starts and ends at 0
    /// instead. The duration of 0.3 s has to stay longer than the second wave's 0.12 s.
    /// </summary>
    private static void Stars(ParticleSystem ps, int n, ParticleShape shape, Color color, float minSize, float maxSize)
    {
        ps.Sprite = ParticleSprite.Star;
        ps.Duration = 0.3f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0.02f, n / 2));
        // The remainder goes to the second wave, so an odd count loses no star to integer
        // division: 9 splits into 4 and 5, and 10 into 5 and 5.
        ps.Bursts.Add(new ParticleBurst(0.12f, n - n / 2));
        ps.Shape = shape;
        ps.StartSpeed = new FloatRange(0.3f, 1.2f);
        ps.StartLifetime = new FloatRange(0.4f, 0.7f);
        ps.StartSize = new FloatRange(minSize, maxSize);
        ps.SizeOverLifetime = ParticleCurve.Swell(0f, 1f, 0f, 0.3f);
        ps.AngularVelocity = new FloatRange(-200f, 200f);
        ps.Drag = 1.5f;
        ps.StartColor = color;
    }

    /// <summary>Alpha fading out to 0 (after an optional fade in, holding until <paramref name="hold"/>), colour from a to b.</summary>
    private static Gradient Fade(Color a, Color b, float fadeIn = 0f, float hold = 0f)
    {
        // Keys are added in time order, so a caller giving both values must keep fadeIn below
        // hold, and both below 1. With neither, alpha is 1 at the start and 0 at the end; a hold
        // of 0.4 adds a key of 1 at 0.4, and a fadeIn of 0.1 makes the first key 0 and adds a 1 at
        // 0.1.
        var alphas = new List<GradientAlphaKey>();
        alphas.Add(new GradientAlphaKey(fadeIn > 0f ? 0f : 1f, 0f));
        if (fadeIn > 0f) alphas.Add(new GradientAlphaKey(1f, fadeIn));
        if (hold > 0f) alphas.Add(new GradientAlphaKey(1f, hold));
        alphas.Add(new GradientAlphaKey(0f, 1f));
        return new Gradient(new[] { new GradientColorKey(a, 0f), new GradientColorKey(b, 1f) }, alphas.ToArray());
    }

    /// <summary>Hard steps between the colours, so a random pick lands on one of them.</summary>
    private static Gradient Palette(params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        // Each key sits at the end of its colour's step, so the last one lands on 1. With seven
        // colours the first step ends at 1/7 (0.143) and the second at 2/7 (0.286), and a pick of
        // 0.2 gives the second colour. The cast matters: integer division would put all keys but
        // the last at 0.
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors[i], (i + 1) / (float)colors.Length);
        return new Gradient(keys, new[] { new GradientAlphaKey(1f, 0f) }, GradientMode.Fixed);
    }

    /// <summary>
    /// Creates the effect's main object and its system, and returns the object so builders can hang
    /// children on it.
    /// </summary>
    private static GameObject Root(string name, Vector3 position, Transform? parent, float scale, Action<ParticleSystem> configure)
    {
        var go = new GameObject(name, parent);
        // Assigned after parenting and through the world position, so the effect appears at the
        // given world point even under a moved parent.
        go.Transform.Position = position;
        go.AddComponent<ParticleSystem>(ps =>
        {
            OneShot(ps);
            configure(ps);
            // Scaling must come after configure, which assigns speed, shape and gravity outright
            // and would overwrite values scaled earlier. OneShot comes first for the opposite
            // reason: a preset may replace its defaults.
            Scale(ps, scale);
            // Set last so that no preset can replace it. Child does not set it, which leaves
            // removal of the effect to the root.
            ps.StopAction = ParticleStopAction.Destroy;
        });
        return go;
    }

    /// <summary>
    /// Adds a layer under the root with the same three steps as Root. It takes no position, because
    /// the root has already been placed.
    /// </summary>
    private static void Child(GameObject root, string name, float scale, Action<ParticleSystem> configure)
    {
        // The layer is copied once, while building, so that cameras and their culling masks treat
        // all parts alike. Changing the root's layer later does not reach the children through
        // this code.
        var go = new GameObject(name, root.Transform) { Layer = root.Layer };
        go.AddComponent<ParticleSystem>(ps =>
        {
            OneShot(ps);
            configure(ps);
            Scale(ps, scale);
        });
    }

    /// <summary>
    /// Defaults for each system built here. World space leaves particles where they were emitted
    /// when a parent moves on. The limit of 200 is well above the largest fixed burst, the 45
    /// pieces of confetti.
    /// </summary>
    private static void OneShot(ParticleSystem ps)
    {
        ps.Loop = false;
        ps.PlayOnAwake = true;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 200;
    }

    /// <summary>
    /// Multiplies lengths, speeds and gravity by k and leaves times, drag and curves alone.
    /// Distance travelled is v·t + g·t²/2, so scaling v and g together enlarges the path by k with
    /// the same timing. At k = 2 the hit sparks start at 12 to 24 instead of 6 to 12 and their
    /// gravity goes from 0.6 to 1.2.
    /// </summary>
    private static void Scale(ParticleSystem ps, float k)
    {
        if (k == 1f) return;
        ps.StartSizeMultiplier *= k;
        ps.StartSpeed = ps.StartSpeed.Scaled(k);
        ps.Shape = ps.Shape.Scaled(k);
        ps.Gravity *= k;
    }

    /// <summary>A one-shot effect: everything it emits comes out in one burst at the start.</summary>
    private static void OneBurst(ParticleSystem ps, int count)
    {
        // The duration limits emission, not the particles: confetti lives up to 2.8 s after a
        // burst at time 0. The burst is added to the list, not put in place of others, so a second
        // call would emit twice. The zero rate turns off steady emission beside the burst.
        ps.Duration = 0.1f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.EmissionRate = 0f;
    }
}
