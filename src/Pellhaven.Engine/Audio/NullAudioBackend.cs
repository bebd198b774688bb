namespace Pellhaven.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps each voice going for as long as it would sound (clip length / pitch),
/// so a headless run or a test sees the same IsPlaying and timing as a real device would give.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Finished, Fresh;
        public double Position;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private int nextId = 1;

    public string Name => "null";
    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped (finished ones included until stopped).</summary>
    public int VoiceCount => voices.Count;

    public void Prepare(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = nextId++;
        // Stopped voices are kept for the next play: a fight plays a sound every few frames.
        var v = spare.Count > 0 ? spare.Pop() : new Voice { Clip = clip };
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        // A voice started during a frame has not played through that frame's elapsed time yet.
        v.Fresh = true;
        v.Finished = clip.SampleCount == 0;
        v.Position = 0;
        voices[id] = v;
        return id;
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }
    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Clip = null!;
        spare.Push(v);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Finished;

    public float GetPosition(int voice) => voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;

    /// <summary>The volume last given to a voice (0 for an unknown voice); lets tests check what would be heard.</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float deltaSeconds)
    {
        foreach (var v in voices.Values)
        {
            if (v.Fresh) { v.Fresh = false; continue; }
            if (v.Finished) continue;
            v.Position += deltaSeconds * v.Pitch;
            double length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else { v.Position = length; v.Finished = true; }
        }
    }

    public void Dispose()
    {
        voices.Clear();
        spare.Clear();
    }
}
