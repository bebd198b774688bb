/*
 * Checks that a deferred clip tells its length without making samples, that reading Samples makes
 * them once even under contention, and that a wrong length is refused. Presets are compared with
 * their rendered twins, while hand-made AudioClip factories count calls or break the promise.
 */
using Pellhaven.Engine.Audio;

namespace Pellhaven.Engine.Tests.Audio;

public class DeferredClipTests
{
    public static TheoryData<string> PresetNames => new(SynthPresets.Names);

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_the_samples_a_rendered_one_has(string preset)
    {
        var deferred = ClipSynth.Defer(SynthPresets.Create(preset));
        var rendered = ClipSynth.Render(SynthPresets.Create(preset));

        Assert.False(deferred.IsRendered);
        Assert.Equal(rendered.SampleCount, deferred.SampleCount);
        Assert.Equal(rendered.Length, deferred.Length);
        // Asked again before Samples is touched: reading the count and the length must not have
        // set off the rendering, which the next line does.
        Assert.False(deferred.IsRendered);
        Assert.Equal(rendered.Samples, deferred.Samples);
        Assert.True(deferred.IsRendered);
    }

    [Fact]
    public void Playing_without_a_sound_device_never_makes_the_samples_and_still_times_the_voice()
    {
        var clip = ClipSynth.Defer(SynthPresets.Create(SynthPresets.Names[0]));
        using var backend = new NullAudioBackend();
        int voice = backend.Play(clip, 1f, 1f, loop: false);
        Assert.True(backend.IsPlaying(voice));
        // A voice does not move in the frame it starts, so this update uses that frame up and the
        // next one can carry it past the end.
        backend.Update(0f);
        backend.Update(clip.Length + 0.01f);

        Assert.False(backend.IsPlaying(voice));
        Assert.False(clip.IsRendered);
    }

    [Fact]
    public void Threads_asking_at_once_get_one_making_of_the_samples()
    {
        int made = 0;
        var clip = new AudioClip("counted", 4, () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the making open long enough for other threads to ask while it still runs.
            Thread.Sleep(20);
            return new short[] { 1, 2, 3, 4 };
        });
        var seen = new short[8][];
        Parallel.For(0, seen.Length, i => seen[i] = clip.Samples);

        Assert.Equal(1, made);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void A_making_that_breaks_its_promised_length_fails_loudly()
    {
        var clip = new AudioClip("short", 10, () => new short[3]);
        Assert.Equal(10, clip.SampleCount);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'short' made 3 samples where 10 were promised", e.Message);
    }
}
