using System.Diagnostics.CodeAnalysis;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Audio;

/// <summary>The clips of one running game by name (a runtime service: <c>rt.SetService(new AudioLibrary())</c>).</summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public int Count => clips.Count;
    public IEnumerable<string> Names => clips.Keys;

    /// <summary>Adds a clip under its own name; a clip already there under that name is replaced.</summary>
    public AudioClip Register(AudioClip clip) => Register(clip.Name, clip);

    public AudioClip Register(string name, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        clips[name] = clip;
        reportedMissing.Remove(name);
        return clip;
    }

    /// <summary>Synthesises the effect and registers it under <see cref="SynthParams.Name"/>.</summary>
    public AudioClip Register(SynthParams effect) => Register(ClipSynth.Render(effect));

    public bool Contains(string name) => clips.ContainsKey(name);

    /// <summary>The clip, or null with a warning (once per missing name, so a sound played every frame does not flood the log).</summary>
    public AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        if (reportedMissing.Add(name)) Log.Warn($"audio: no clip named '{name}'");
        return null;
    }

    public bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip) => clips.TryGetValue(name, out clip);
}
