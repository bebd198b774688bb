/*
 * Covers looking up clips by name, replacing a registered name, and the warning for an unknown
 * one.
 */
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Audio;

public class AudioLibraryTests
{
    [Fact]
    public void Clips_are_found_by_name_and_a_synth_effect_registers_under_its_own()
    {
        var lib = new AudioLibrary();
        var tone = lib.Register(AudioRig.Clip(0.1f, "tone"));
        var coin = lib.Register(SynthPresets.Coin());

        Assert.Same(tone, lib.Get("tone"));
        Assert.Same(coin, lib.Get("coin"));
        Assert.True(lib.TryGet("coin", out var found));
        Assert.Same(coin, found);
        Assert.Equal(2, lib.Count);

        // The key passed in wins over the clip's own name, and registering a taken key replaces
        // the earlier clip.
        var louder = lib.Register("tone", AudioRig.Clip(0.2f, "tone2"));
        Assert.Same(louder, lib.Get("tone"));
    }

    [Fact]
    public void Unknown_name_gives_null_and_one_warning()
    {
        var name = "missing-" + Guid.NewGuid().ToString("N");
        var lines = new List<(LogLevel, string)>();
        // Log sinks are shared by the whole process, so the sink keeps only lines with this run's
        // unique name and locks the list against tests logging from other threads.
        void Sink(LogLevel l, string m) { if (m.Contains(name)) lock (lines) lines.Add((l, m)); }
        Log.AddSink(Sink);
        try
        {
            var lib = new AudioLibrary();
            Assert.Null(lib.Get(name));
            Assert.Null(lib.Get(name));
            Assert.False(lib.TryGet(name, out _));
        }
        finally { Log.RemoveSink(Sink); }
        // Three failed lookups, two by Get and one by TryGet, may log just once.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Item1);
    }
}
