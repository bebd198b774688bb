/*
 * Checks the synthesiser by rendering small sound descriptions and measuring the samples, not by
 * comparing them with stored audio. Private helpers build layers with an almost constant level,
 * ClipSynth.Render turns them into a clip, and SoundProbe reduces the samples to pitch, RMS or
 * peak. Assertions then allow a band around a value that can be worked out by hand. Measuring
 * windows are chosen to stay clear of attacks, releases and step changes, so changing an envelope
 * or offset usually means moving its window too.
 */
using Pellhaven.Engine.Audio;

namespace Pellhaven.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The envelope rises in 1 ms, has no decay, stays at full level for the hold and falls in 1
    /// ms. Measurements taken inside the hold therefore see a steady tone, and the clip lasts hold
    /// + 0.002 s.
    /// </summary>
    private static SynthLayer Tone(Waveform w, float freq, float hold = 0.5f) => new()
    {
        Waveform = w, StartFrequency = freq, Envelope = new(0.001f, 0f, 1f, hold, 0.001f),
    };

    public static TheoryData<string> PresetNames => new(SynthPresets.Names);

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Equal_params_give_equal_samples(string preset)
    {
        // Both the parameters and the clip are built twice, so equality here means equal sample
        // values, not one shared object.
        var a = ClipSynth.Render(SynthPresets.Create(preset));
        var b = ClipSynth.Render(SynthPresets.Create(preset));
        Assert.Equal(a.Samples, b.Samples);
    }

    [Fact]
    public void Seed_changes_noise_but_not_tones()
    {
        var noise = new SynthParams("n", new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 44100 });
        // Copying first leaves the seed as the one difference between the two renders.
        var reseeded = noise.Copy();
        reseeded.Seed = 2;
        Assert.NotEqual(ClipSynth.Render(noise).Samples, ClipSynth.Render(reseeded).Samples);

        // A saw is computed from its phase alone, so even a very different seed must leave each
        // sample as it was.
        var tone = new SynthParams("t", Tone(Waveform.Saw, 300, 0.1f));
        var toneReseeded = tone.Copy();
        toneReseeded.Seed = 99;
        Assert.Equal(ClipSynth.Render(tone).Samples, ClipSynth.Render(toneReseeded).Samples);
    }

    /// <summary>
    /// The expected length is the latest layer end plus the echo tail. The first case is 0.05 + 0.1
    /// + 0.1 + 0.05 = 0.3 s; the 0.5 is a level and adds no time. Pluck(0.1f) lasts 0.101 s, so the
    /// second case ends at 0.25 + 0.101 = 0.351 s, after the first layer's 0.201 s.
    /// </summary>
    public static TheoryData<SynthParams, float> LengthCases => new()
    {
        { new SynthParams("one", new SynthLayer { Envelope = new(0.05f, 0.1f, 0.5f, 0.1f, 0.05f) }), 0.3f },
        {
            new SynthParams("late layer wins",
                new SynthLayer { Envelope = Envelope.Pluck(0.2f) },
                new SynthLayer { Offset = 0.25f, Envelope = Envelope.Pluck(0.1f) }),
            0.351f
        },
        // One repeat only (no feedback): the tail is one delay long.
        { new SynthParams("echo", new SynthLayer { Envelope = Envelope.Pluck(0.1f) }) { Echo = new(0.15f, 0f, 0.5f) }, 0.251f },
    };

    [Theory]
    [MemberData(nameof(LengthCases))]
    public void Length_covers_every_layer_and_the_echo_tail(SynthParams p, float expected)
    {
        var clip = ClipSynth.Render(p);
        Assert.Equal(44100, clip.SampleRate);
        // The count is rounded to the nearest sample: 0.351 s gives 15479.1, so 15479 samples.
        Assert.Equal((int)Math.Round(expected * 44100), clip.Samples.Length);
        Assert.Equal(expected, clip.Length, 3);
    }

    [Fact]
    public void Offset_layer_is_silent_until_it_starts_and_echo_repeats_after_the_delay()
    {
        var late = ClipSynth.Render(new SynthParams("late", new SynthLayer { Offset = 0.2f, Envelope = Envelope.Pluck(0.1f) }));
        Assert.All(late.Samples.Take((int)(0.2 * 44100)), s => Assert.Equal(0, s));

        var echoed = SoundProbe.Floats(ClipSynth.Render(new SynthParams("echo",
            new SynthLayer { StartFrequency = 500, Envelope = new(0.001f, 0f, 1f, 0.05f, 0.001f) }) { Echo = new(0.2f, 0f, 0.5f) }));
        // The dry sound lasts 0.052 s, about 2293 samples, so 2000 samples stay inside it. The gap
        // window lies between its end and the repeat at 0.2 s, and the repeat is measured over the
        // same 2000 samples from its own start, which makes the two levels comparable.
        double dry = SoundProbe.Rms(echoed, 0, 2000);
        double gap = SoundProbe.Rms(echoed, (int)(0.1 * 44100), (int)(0.19 * 44100));
        double repeat = SoundProbe.Rms(echoed, (int)(0.2 * 44100), (int)(0.2 * 44100) + 2000);
        Assert.True(gap < dry * 0.01, $"gap {gap} dry {dry}");
        // An echo level of 0.5 should give a ratio near 0.5.
        Assert.InRange(repeat / dry, 0.35, 0.65);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Loud_mix_is_normalised_to_the_peak(float peak)
    {
        var p = new SynthParams("loud",
            Tone(Waveform.Square, 200), Tone(Waveform.Saw, 301), Tone(Waveform.Sine, 90))
        { Peak = peak };
        // Three layers at four times full volume sum far beyond the 16-bit range, so only scaling
        // the mix down can bring the highest sample to the peak. The check allows one step either
        // way for rounding: a peak of 0.5 accepts 16382 to 16384.
        p.Layers.ForEach(l => l.Volume = 4f);
        Assert.InRange(SoundProbe.PeakSample(ClipSynth.Render(p)), (int)(peak * 32767) - 1, (int)(peak * 32767) + 1);
    }

    [Fact]
    public void Drive_squares_off_a_sine()
    {
        // Crest factor is peak divided by RMS. Cutting 2000 samples (45 ms) from each end removes
        // the ramps, which would lower the RMS and raise the ratio.
        double Crest(float drive)
        {
            var x = SoundProbe.Floats(ClipSynth.Render(new SynthParams("s", Tone(Waveform.Sine, 220)) { Drive = drive }));
            var middle = x[2000..^2000];
            return middle.Max(Math.Abs) / SoundProbe.Rms(middle);
        }
        Assert.InRange(Crest(0.05f), 1.38, 1.45); // a clean sine: sqrt 2
        // Strong drive flattens the sine towards a square wave, whose crest factor is 1.
        Assert.True(Crest(8f) < 1.12, $"crest {Crest(8f)}");
    }

    /// <summary>
    /// The numbers are the start and end of the measuring window in seconds, then the expected
    /// hertz. Sweeps run from 200 to 800 Hz over 1 s: halfway, linear gives 500 and exponential 200
    /// × 4^0.5 = 400. The eased curves bend that exponent, ease-in to 0.25 (283 Hz) and ease-out to
    /// 0.75 (566 Hz).
    /// </summary>
    public static TheoryData<string, SynthLayer, double, double, double> PitchCases => new()
    {
        { "sine", Tone(Waveform.Sine, 440), 0.1, 0.4, 440 },
        { "square 25% duty", new SynthLayer { Waveform = Waveform.Square, Duty = 0.25f, StartFrequency = 300, Envelope = new(0.001f, 0f, 1f, 0.5f, 0.001f) }, 0.1, 0.4, 300 },
        { "triangle", Tone(Waveform.Triangle, 330), 0.1, 0.4, 330 },
        { "saw", Tone(Waveform.Saw, 250), 0.1, 0.4, 250 },
        { "arpeggio first step", Arp(), 0.01, 0.09, 440 },
        { "arpeggio second step", Arp(), 0.11, 0.19, 880 },
        { "arpeggio holds the last step", Arp(), 0.3, 0.45, 880 },
        { "exponential sweep midway", Swept(SweepCurve.Exponential), 0.47, 0.53, 400 },
        { "linear sweep midway", Swept(SweepCurve.Linear), 0.47, 0.53, 500 },
        { "ease-in sweep midway", Swept(SweepCurve.EaseIn), 0.47, 0.53, 283 },
        { "ease-out sweep midway", Swept(SweepCurve.EaseOut), 0.47, 0.53, 566 },
        { "sweep arrives", Swept(SweepCurve.Linear), 0.95, 0.99, 790 },
        { "band of noise", new SynthLayer { Waveform = Waveform.FilteredNoise, StartFrequency = 1500, Resonance = 6f, Envelope = new(0f, 0f, 1f, 0.5f, 0f) }, 0.05, 0.5, 1500 },
    };

    /// <summary>
    /// Twelve semitones double the frequency, so the layer plays 440 Hz for the first 0.1 s and 880
    /// Hz from then on.
    /// </summary>
    private static SynthLayer Arp() => new() { StartFrequency = 440, Arpeggio = [0, 12], ArpeggioStep = 0.1f, Envelope = new(0.001f, 0f, 1f, 0.5f, 0.001f) };

    private static SynthLayer Swept(SweepCurve c) => new()
    {
        StartFrequency = 200, EndFrequency = 800, Sweep = c, Envelope = new(0f, 0f, 1f, 1f, 0f),
    };

    [Theory]
    [MemberData(nameof(PitchCases))]
    public void Layer_sounds_at_the_pitch_it_is_set_to(string what, SynthLayer layer, double from, double to, double hz)
    {
        var x = SoundProbe.Floats(ClipSynth.Render(new SynthParams(what, layer)));
        // Filtered noise has no exact pitch, as its crossings only scatter around the band, so it
        // gets 12%. The 4% for tones also covers counting error: in a 0.06 s window one crossing
        // is worth 8.3 Hz, and 4% of 283 Hz is 11.3.
        double tolerance = layer.Waveform == Waveform.FilteredNoise ? 0.12 : 0.04;
        Assert.InRange(SoundProbe.PitchFromCrossings(x, from, to), hz * (1 - tolerance), hz * (1 + tolerance));
    }

    [Fact]
    public void Vibrato_bends_the_pitch_both_ways_after_its_delay()
    {
        var layer = Tone(Waveform.Sine, 1000, 1f);
        // The expected crest and trough show that the wobble's phase counts from the start of the
        // clip, not from the end of the delay: at 2 Hz, crests fall at 0.125 s and 0.625 s.
        layer.VibratoDepth = 2f; layer.VibratoRate = 2f; layer.VibratoDelay = 0.2f;
        var x = SoundProbe.Floats(ClipSynth.Render(new SynthParams("vib", layer)));
        Assert.InRange(SoundProbe.PitchFromCrossings(x, 0.02, 0.18), 980, 1020);
        // Past the fade-in, the crest (t = 0.625 s) and trough (0.875 s) of a 2 Hz wobble, two semitones deep.
        Assert.InRange(SoundProbe.PitchFromCrossings(x, 0.6, 0.65), 1080, 1150);
        // Two semitones are a factor of 2^(2/12) = 1.122, so the extremes are about 1122 Hz and
        // 891 Hz.
        Assert.InRange(SoundProbe.PitchFromCrossings(x, 0.85, 0.9), 870, 925);
    }

    [Theory]
    [InlineData(0f, 0f, 0.9, 1.1)]
    [InlineData(800f, 0f, 0.0, 0.35)]
    [InlineData(0f, 9000f, 1.15, 9)]
    public void Filters_darken_or_thin_white_noise(float lowPass, float highPass, double minRatio, double maxRatio)
    {
        // Crossings per second stand in for brightness: removing highs lowers the count and
        // removing lows raises it. Dividing by the unfiltered render makes the limits relative,
        // and the 0, 0 case compares that baseline with itself.
        double Crossings(float lp, float hp) => SoundProbe.PitchFromCrossings(SoundProbe.Floats(ClipSynth.Render(new SynthParams("n",
            new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 44100, LowPass = lp, HighPass = hp, Envelope = new(0f, 0f, 1f, 0.3f, 0f) }))), 0.01, 0.29);
        Assert.InRange(Crossings(lowPass, highPass) / Crossings(0, 0), minRatio, maxRatio);
    }

    /// <summary>
    /// Each action spoils one setting of an otherwise valid preset, so a refusal can only come from
    /// that setting. With echo feedback of 1 each repeat is as loud as the last, so the tail would
    /// have no end.
    /// </summary>
    public static TheoryData<string, Action<SynthParams>> BadParams => new()
    {
        { "no layers", p => p.Layers.Clear() },
        { "duty of 0", p => p.Layers[0].Duty = 0 },
        { "negative frequency", p => p.Layers[0].StartFrequency = -5 },
        { "zero end frequency", p => p.Layers[0].EndFrequency = 0 },
        { "envelope of no time", p => p.Layers[0].Envelope = new(0, 0, 1, 0, 0) },
        { "sustain above 1", p => p.Layers[0].Envelope = new(0, 0.1f, 1.5f, 0, 0) },
        { "arpeggio without a step", p => { p.Layers[0].Arpeggio = [0, 7]; p.Layers[0].ArpeggioStep = 0; } },
        { "echo that never dies", p => p.Echo = new(0.1f, 1f, 0.5f) },
        { "peak of 0", p => p.Peak = 0 },
        { "NaN volume", p => p.Layers[0].Volume = float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadParams))]
    public void Bad_params_are_refused(string what, Action<SynthParams> spoil)
    {
        var p = SynthPresets.Click();
        spoil(p);
        // Assert.Throws accepts only the exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        var e = Assert.Throws<ArgumentException>(() => ClipSynth.Render(p));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
