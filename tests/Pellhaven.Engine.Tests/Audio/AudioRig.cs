/*
 * Sets up what the audio tests share, with time moving only when Run steps the loop.
 */
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Engine.Tests.Audio;

/// <summary>A runtime with a silent audio system and a frame loop; clears the thread's runtime when disposed.</summary>
internal sealed class AudioRig : IDisposable
{
    public readonly Runtime Rt;
    public readonly NullAudioBackend Backend = new();
    public readonly AudioSystem Audio;
    public readonly FrameLoop Loop;

    public AudioRig(int maxVoices = AudioSystem.DefaultMaxVoices)
    {
        Rt = new Runtime(seed: 1);
        // The runtime is made current before the audio system is installed and before a test
        // creates objects.
        Rt.MakeCurrent();
        Audio = new AudioSystem(Backend, maxVoices).Install(Rt);
        Loop = new FrameLoop(Rt);
    }

    /// <summary>A silent clip of exactly this many seconds.</summary>
    public static AudioClip Clip(float seconds, string name = "tone") =>
        new(name, new short[(int)Math.Round(seconds * SoundProbe.Rate)]);

    public AudioSource Source(string name = "speaker", AudioClip? clip = null, Action<AudioSource>? configure = null) =>
        new GameObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip ?? Clip(0.5f);
            configure?.Invoke(s);
        });

    public void Run(float seconds, float dt = 0.01f)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 0.35 s at 0.01
        // s is 35 frames.
        for (int i = 0, n = (int)Math.Round(seconds / dt); i < n; i++) Loop.RunFrame(dt);
    }

    public void Dispose() => Runtime.ClearCurrent();
}
