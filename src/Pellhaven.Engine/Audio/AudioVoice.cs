namespace Pellhaven.Engine.Audio;

/// <summary>
/// One sounding play of a clip, owned by the <see cref="AudioSystem"/> until it ends or is stopped. A
/// source's one-shot (whose voice is handed to no caller) is reused for a later one-shot once it has
/// ended: read it while it sounds.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem system;
    internal int Handle { get; private set; }
    internal long Sequence { get; private set; }

    public AudioClip Clip { get; private set; }

    /// <summary>The source that started it; null for a sound played straight on the system.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>True for an extra overlapping play; false for a source's main voice.</summary>
    public bool IsOneShot { get; }

    /// <summary>Multiplies the source's volume (the one-shot's volume scale, or the volume given to the system).</summary>
    public float VolumeScale { get; private set; }

    public bool Loop { get; internal set; }

    /// <summary>What the backend was last told, master volume included.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    /// <summary>False once it has finished, been stopped or been stolen for a newer sound.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Seconds into the clip.</summary>
    public float Time => IsActive ? system.Backend.GetPosition(Handle) : 0f;

    internal AudioVoice(AudioSystem system, int handle, long sequence, AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        this.system = system;
        Handle = handle;
        Sequence = sequence;
        Clip = clip;
        Source = source;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    /// <summary>A one-shot ended and kept: starts again as a new play would.</summary>
    internal void Replay(int handle, long sequence, AudioClip clip, AudioSource source, float volumeScale)
    {
        Handle = handle;
        Sequence = sequence;
        Clip = clip;
        Source = source;
        VolumeScale = volumeScale;
        IsActive = true;
    }

    /// <summary>Ended and kept for a later one-shot: it lets go of its source.</summary>
    internal void Retire() => Source = null;

    public override string ToString() => $"{Clip.Name} ({(IsOneShot ? "one-shot" : "main")}, vol {Volume:0.##}, pitch {Pitch:0.##})";
}
