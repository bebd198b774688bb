/*
 * Simulates a fixed pool of small canvas sprites by hand, with no physics engine. Enabling the
 * component builds the pool the first time and relaunches every bit each time, so switching the
 * object off and on restarts the burst. Update then moves, turns and squashes each bit from the
 * speeds that Launch rolled, and hides it once it has dropped far enough.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Result;

/// <summary>
/// Paper bits over the result that burst up from the headline and flutter down, drawn as canvas
/// sprites so they sit over the screen's panels. Runs on real time: an ad over the result holds the game, not the party.
/// </summary>
public sealed class ResultConfetti : Behaviour
{
    public int count = 70;
    public float gravity = 520f;
    /// <summary>
    /// Local height, measured from this object, below which a bit is hidden.
    /// </summary>
    public float bottom = -720f;

    private static readonly Color[] Colors =
    {
        Color.FromHex("#FF4F6D"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD68A"), Color.FromHex("#3FA7FF"),
        Color.FromHex("#B76BFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#FF7BD5"),
    };

    private sealed class Bit
    {
        public UISprite Sprite = null!;
        public Vector2 Velocity;
        public float Spin, Sway, Phase;
    }

    [NonCloned] private List<Bit>? bits;

    public override void OnEnable()
    {
        bits ??= Build();
        foreach (var b in bits) Launch(b);
    }

    private List<Bit> Build()
    {
        var list = new List<Bit>(count);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Bit" + i, Transform);
            var s = go.AddComponent<UISprite>(x =>
            {
                x.SpriteName = "white";
                x.SortingOrder = 290;
            });
            list.Add(new Bit { Sprite = s });
        }
        return list;
    }

    private void Launch(Bit b)
    {
        b.Sprite.GameObject.SetActive(true);
        var rng = Runtime.Random;
        b.Sprite.Color = Colors[rng.Range(0, Colors.Length)];
        b.Sprite.Size = new Vector2(rng.Range(12f, 20f), rng.Range(7f, 12f));
        // One sign serves both position and speed, so bits starting on the left fly left and never
        // cross the middle at launch.
        float side = rng.Range(0, 2) == 0 ? -1f : 1f;
        b.Sprite.Transform.LocalPosition = new Vector3(side * rng.Range(60f, 260f), rng.Range(-40f, 40f), 0f);
        b.Velocity = new Vector2(side * rng.Range(40f, 260f), rng.Range(380f, 820f));
        b.Spin = rng.Range(-400f, 400f);
        b.Sway = rng.Range(30f, 80f);
        b.Phase = rng.Range(0f, MathF.Tau);
        b.Sprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, rng.Range(0f, 360f));
    }

    public override void Update()
    {
        if (bits == null) return;
        // The cap keeps a long frame from throwing bits far in one step; a 0.4 s stall advances
        // them by 0.05 s.
        float dt = MathF.Min(Runtime.Time.UnscaledDeltaTime, 0.05f);
        foreach (var b in bits)
        {
            var t = b.Sprite.Transform;
            // Falling paper soon reaches a slow drift; the sway reads as fluttering.
            b.Velocity.Y = MathF.Max(b.Velocity.Y - gravity * dt, -150f);
            b.Velocity.X *= 1f - 1.2f * dt;
            b.Phase += dt * 4f;
            var p = t.LocalPosition;
            p.X += (b.Velocity.X + MathF.Sin(b.Phase) * b.Sway) * dt;
            p.Y += b.Velocity.Y * dt;
            t.LocalPosition = p;
            // Spin is in degrees per second and the quaternion needs radians, hence the division.
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.Spin * dt / 57.29578f);
            float flip = MathF.Abs(MathF.Cos(b.Phase * 1.3f));
            // Height swings between 0.3 and 1 of full size, so a bit looks as if it tumbles but
            // never becomes a line.
            t.LocalScale = new Vector3(1f, 0.3f + 0.7f * flip, 1f);
            if (p.Y < bottom) b.Sprite.GameObject.SetActive(false);
        }
    }
}
