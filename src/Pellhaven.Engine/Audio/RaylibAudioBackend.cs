using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Audio;

/// <summary>
/// Plays through the sound device with Raylib. Each clip is loaded once; voices that overlap on the
/// same clip get aliases of it (sharing the sample data), which are kept and reused once free.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSounds
    {
        public readonly List<Sound> Sounds = new();
        public readonly List<bool> Busy = new();
    }

    private sealed class Voice
    {
        public required ClipSounds Owner;
        public int Slot;
        public Sound Sound;
        public float Pitch, Length;
        public bool Loop, Fresh;
        public double Position;
    }

    private readonly Dictionary<AudioClip, ClipSounds> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private int nextId = 1;
    private bool disposed;

    public string Name => "raylib";
    public bool IsAudible => true;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; when there is none, says so once and hands back a <see cref="NullAudioBackend"/>.</summary>
    public static IAudioBackend CreateOrFallback()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warn("audio: no sound device is available; the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"audio: the sound library could not be loaded ({e.GetType().Name}); the game runs silent");
        }
        return new NullAudioBackend();
    }

    public void Prepare(AudioClip clip) => SoundsOf(clip);

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        unsafe
        {
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // frames: one sample each, as the clip is mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                // Raylib copies the samples into its own buffer, so the pin can end here.
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) { cs.Sounds.Add(sound); cs.Busy.Add(false); }
                else Log.Warn($"audio: clip '{clip.Name}' could not be loaded");
            }
        }
        loaded[clip] = cs;
        return cs;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed || clip.SampleCount == 0) return -1;
        var cs = SoundsOf(clip);
        if (cs.Sounds.Count == 0) return -1;
        int slot = cs.Busy.IndexOf(false);
        if (slot < 0)
        {
            var alias = Raylib.LoadSoundAlias(cs.Sounds[0]);
            if (!Raylib.IsSoundValid(alias)) return -1;
            cs.Sounds.Add(alias);
            cs.Busy.Add(false);
            slot = cs.Sounds.Count - 1;
        }
        cs.Busy[slot] = true;
        var sound = cs.Sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        int id = nextId++;
        voices[id] = new Voice { Owner = cs, Slot = slot, Sound = sound, Pitch = pitch, Loop = loop, Length = clip.Length, Fresh = true };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Owner.Busy[v.Slot] = false;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Sound);

    public float GetPosition(int voice) => voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;

    public void Update(float deltaSeconds)
    {
        foreach (var v in voices.Values)
        {
            // Raylib sounds do not loop by themselves: start a looping voice over once it has run out.
            bool playing = Raylib.IsSoundPlaying(v.Sound);
            if (!playing && v.Loop)
            {
                Raylib.PlaySound(v.Sound);
                v.Position = 0;
                continue;
            }
            // Raylib does not report how far a sound is; estimate it from the clock.
            if (v.Fresh) { v.Fresh = false; continue; }
            v.Position += deltaSeconds * v.Pitch;
            if (v.Position >= v.Length) v.Position = v.Loop ? v.Position % v.Length : v.Length;
        }
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var cs in loaded.Values)
        {
            for (int i = cs.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(cs.Sounds[i]);
            if (cs.Sounds.Count > 0) Raylib.UnloadSound(cs.Sounds[0]);
        }
        loaded.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
