using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> (re)starts its main voice; <see cref="PlayOneShot"/>
/// adds overlapping voices. Volume and pitch changes reach voices already sounding; disabling or
/// destroying the source silences all of them.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The slowest a source will play; lower requests (a tween running down to 0) stop here.</summary>
    public const float MinPitch = 0.01f;

    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    [NonCloned] private AudioVoice? main;
    [NonCloned] private bool warnedNoSystem;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; outside requests are clamped (1.5 plays at 1).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Volume cannot be NaN.");
            volume = Math.Clamp(value, 0f, 1f);
            System?.Refresh(this);
        }
    }

    /// <summary>Playback speed (2 = an octave up, twice as short); at least <see cref="MinPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Pitch cannot be NaN.");
            pitch = MathF.Max(MinPitch, value);
            System?.Refresh(this);
        }
    }

    /// <summary>Whether the main voice starts over when it ends (one-shots never loop).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            System?.Refresh(this);
        }
    }

    /// <summary>True while any voice of this source sounds.</summary>
    public bool IsPlaying => System is { } s && s.IsSourcePlaying(this);

    /// <summary>Seconds into the clip of the main voice (0 when it is not playing).</summary>
    public float Time => main is { } m && System is { } s && s.IsPlaying(m) ? m.Time : 0f;

    private AudioSystem? System => gameObjectOrNull == null ? null : Runtime.GetService<AudioSystem>();

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting the main voice if it was playing; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, out var system)) return;
        system.Stop(main);
        main = system.Start(this, Clip!, 1f, false, pitch, loop);
    }

    /// <summary>Plays a clip over whatever the source is already playing, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (float.IsNaN(volumeScale)) throw new ArgumentOutOfRangeException(nameof(volumeScale), "Volume scale cannot be NaN.");
        if (!CanPlay(clip, out var system)) return;
        system.Start(this, clip!, Math.Max(0f, volumeScale), true, pitch, false);
    }

    /// <summary>Silences every voice of this source.</summary>
    public void Stop()
    {
        main = null;
        System?.StopSource(this);
    }

    private bool CanPlay(AudioClip? clip, out AudioSystem system)
    {
        system = null!;
        if (clip == null) { Log.Warn($"audio: source on '{Name}' has no clip to play"); return false; }
        if (!IsActiveAndEnabled) { Log.Warn($"audio: source on '{Name}' cannot play while disabled"); return false; }
        var s = System;
        if (s == null)
        {
            if (!warnedNoSystem) Log.Warn("audio: no AudioSystem is installed; sounds are skipped");
            warnedNoSystem = true;
            return false;
        }
        system = s;
        return true;
    }

    public override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public override void OnDisable() => Stop();

    protected internal override void OnDestroyPending() => Stop();
}
