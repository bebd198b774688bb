namespace Pellhaven.Engine.Animation;

/// <summary>How a clip segment moves between its keys.</summary>
public enum PoseEase
{
    Smooth,
    /// <summary>Accelerates into the key (a strike).</summary>
    In,
    /// <summary>Decelerates into the key (a follow-through).</summary>
    Out,
}

/// <summary>
/// Key poses over an action's phase 0..1, with an optional whole turn of the root joint over part of it
/// (a spin), which key blending alone cannot make.
/// </summary>
public sealed class PoseClip
{
    private readonly List<(float at, PoseFrame pose, PoseEase ease)> keys = new();

    public string Name { get; }
    public float SpinFrom { get; private set; }
    public float SpinTo { get; private set; }
    public float SpinDegrees { get; private set; }

    public PoseClip(string name, PoseFrame start)
    {
        Name = name;
        keys.Add((0f, start, PoseEase.Smooth));
    }

    public PoseClip Key(float at, PoseFrame pose, PoseEase ease = PoseEase.Smooth)
    {
        if (at <= keys[^1].at) throw new ArgumentException("Keys go forward in time.");
        keys.Add((at, pose, ease));
        return this;
    }

    public PoseClip Spin(float from, float to, float degrees)
    {
        SpinFrom = from;
        SpinTo = to;
        SpinDegrees = degrees;
        return this;
    }

    public int KeyCount => keys.Count;
    public float KeyAt(int i) => keys[i].at;

    public void Evaluate(float phase, PoseFrame into)
    {
        int last = keys.Count - 1;
        if (phase >= keys[last].at) { into.CopyFrom(keys[last].pose); }
        else
        {
            int i = 0;
            while (i < last - 1 && phase >= keys[i + 1].at) i++;
            var (a, pa, _) = keys[i];
            var (b, pb, ease) = keys[i + 1];
            float t = Math.Clamp((phase - a) / (b - a), 0f, 1f);
            t = ease switch
            {
                PoseEase.In => t * t,
                PoseEase.Out => 1f - (1f - t) * (1f - t),
                _ => PoseMath.Smooth(t),
            };
            PoseFrame.Blend(pa, pb, t, into);
        }
        if (SpinDegrees != 0f && phase > SpinFrom)
        {
            float s = PoseMath.Smooth((phase - SpinFrom) / (SpinTo - SpinFrom));
            into[0] = PoseMath.Yaw(SpinDegrees * s) * into[0];
        }
    }
}
