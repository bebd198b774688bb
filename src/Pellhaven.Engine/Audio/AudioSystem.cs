using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Audio;

/// <summary>
/// Owns the backend and a bounded pool of voices. When the pool is full a new sound takes the place of
/// the oldest one-shot (failing that, the oldest voice that does not loop), so a burst of effects never
/// cuts off the music. Install on the runtime with <see cref="Install"/>.
/// </summary>
public sealed class AudioSystem : IAudioSystem, IDisposable
{
    public const int DefaultMaxVoices = 32;

    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioVoice> ended = new();
    private readonly Stack<AudioVoice> spareOneShots = new();
    private float masterVolume = 1f;
    private long sequence;
    private bool closed;

    public IAudioBackend Backend { get; }
    public int MaxVoices { get; }
    public int Order => 0;

    /// <summary>Voices still in the pool, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    public AudioSystem(IAudioBackend? backend = null, int maxVoices = DefaultMaxVoices)
    {
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices), "The voice pool needs at least one voice.");
        Backend = backend ?? new NullAudioBackend();
        MaxVoices = maxVoices;
    }

    /// <summary>The backend a host wants: silent when headless, else the sound device (silent too if there is none).</summary>
    public static AudioSystem ForHost(bool headless) =>
        new(headless ? new NullAudioBackend() : RaylibAudioBackend.CreateOrFallback());

    /// <summary>Makes this the runtime's audio (as <see cref="IAudioSystem"/> and <see cref="AudioSystem"/>), adding an empty <see cref="AudioLibrary"/> if it has none.</summary>
    public AudioSystem Install(Runtime rt)
    {
        rt.SetService<IAudioSystem>(this);
        rt.SetService(this);
        if (rt.GetService<AudioLibrary>() == null) rt.SetService(new AudioLibrary());
        return this;
    }

    /// <summary>Scales every voice, 0..1; applies at once to what is sounding.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Volume cannot be NaN.");
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in voices) PushVolume(v);
        }
    }

    /// <summary>Plays a clip owned by no source (interface sounds); returns null if it did not start.</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) { Log.Warn("audio: PlayOneShot without a clip"); return null; }
        if (float.IsNaN(volume) || float.IsNaN(pitch)) throw new ArgumentException("Volume and pitch cannot be NaN.");
        return Start(null, clip, Math.Max(0f, volume), true, MathF.Max(AudioSource.MinPitch, pitch), false);
    }

    internal AudioVoice? Start(AudioSource? source, AudioClip clip, float scale, bool oneShot, float pitch, bool loop)
    {
        if (closed || clip.SampleCount == 0) return null;
        if (voices.Count >= MaxVoices && !StealVoice())
        {
            Log.Debug($"audio: every voice is busy with a looping sound; '{clip.Name}' is dropped");
            return null;
        }
        float volume = EffectiveVolume(source, scale);
        int handle = Backend.Play(clip, volume, pitch, loop);
        if (handle < 0) return null;
        AudioVoice voice;
        // A source's one-shot is handed to no one, so an ended one can sound again (a fight plays a sound every few frames).
        if (oneShot && source != null && spareOneShots.Count > 0)
        {
            voice = spareOneShots.Pop();
            voice.Replay(handle, ++sequence, clip, source, scale);
        }
        else voice = new AudioVoice(this, handle, ++sequence, clip, source, oneShot, scale);
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voices.Add(voice);
        return voice;
    }

    private bool StealVoice()
    {
        var victim = voices.FirstOrDefault(v => v.IsOneShot) ?? voices.FirstOrDefault(v => !v.Loop);
        if (victim == null) return false;
        Stop(victim);
        return true;
    }

    public void Stop(AudioVoice? voice)
    {
        if (voice == null || !voice.IsActive) return;
        voice.IsActive = false;
        voices.Remove(voice);
        Backend.Stop(voice.Handle);
        if (voice.IsOneShot && voice.Source != null)
        {
            voice.Retire();
            spareOneShots.Push(voice);
        }
    }

    public void StopAll()
    {
        foreach (var v in voices.ToArray()) Stop(v);
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Stop(voices[i]);
    }

    internal bool IsSourcePlaying(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && Backend.IsPlaying(v.Handle)) return true;
        return false;
    }

    internal bool IsPlaying(AudioVoice voice) => voice.IsActive && Backend.IsPlaying(voice.Handle);

    /// <summary>Applies a source's current volume, pitch and loop to its voices still sounding.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (var v in voices)
        {
            if (v.Source != source) continue;
            PushVolume(v);
            if (v.Pitch != source.Pitch)
            {
                v.Pitch = source.Pitch;
                Backend.SetPitch(v.Handle, v.Pitch);
            }
            if (!v.IsOneShot && v.Loop != source.Loop)
            {
                v.Loop = source.Loop;
                Backend.SetLoop(v.Handle, v.Loop);
            }
        }
    }

    private float EffectiveVolume(AudioSource? source, float scale) =>
        Math.Clamp((source?.Volume ?? 1f) * scale, 0f, 1f) * masterVolume;

    private void PushVolume(AudioVoice v)
    {
        float vol = EffectiveVolume(v.Source, v.VolumeScale);
        if (vol == v.Volume) return;
        v.Volume = vol;
        Backend.SetVolume(v.Handle, vol);
    }

    /// <summary>Advances the backend by real time (sound does not slow with the time scale) and retires finished voices.</summary>
    public void Tick(GameTime time)
    {
        if (closed) return;
        Backend.Update(time.UnscaledDeltaTime);
        ended.Clear();
        foreach (var v in voices)
            if (!Backend.IsPlaying(v.Handle) || (v.Source != null && v.Source.IsDestroyed)) ended.Add(v);
        foreach (var v in ended) Stop(v);
    }

    public void OnQuit() => Dispose();

    public void Dispose()
    {
        if (closed) return;
        StopAll();
        closed = true;
        Backend.Dispose();
    }
}
