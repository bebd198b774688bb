namespace Pellhaven.Engine.Audio;

/// <summary>
/// Where voices actually sound. A voice is a handle the backend gives out on <see cref="Play"/> and
/// forgets on <see cref="Stop"/>; volume and pitch may change while it plays.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>False when nothing reaches a speaker (the null backend).</summary>
    bool IsAudible { get; }

    /// <summary>Gets a clip ready ahead of its first play, so that first play does not stall a frame.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts a voice; returns its handle, or -1 when it could not start.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void Stop(int voice);

    /// <summary>False once a voice has finished (or was never started).</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip (at clip speed) the voice has reached.</summary>
    float GetPosition(int voice);

    /// <summary>Called once a frame with the real seconds since the last call.</summary>
    void Update(float deltaSeconds);
}
