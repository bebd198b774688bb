/*
 * Checks the named presets as finished sounds: each is created, rendered through ClipSynth and
 * measured with SoundProbe for level, offset, ending and length. Further tests compare presets
 * with each other by spectral centroid, confirm that callers cannot alter a preset for later
 * callers, and read an exported WAV back byte by byte.
 */
using Pellhaven.Engine.Audio;

namespace Pellhaven.Engine.Tests.Audio;

public class SynthPresetsTests
{
    /// <summary>
    /// The cases come from the preset list itself, so a newly listed preset is tested without any
    /// change here.
    /// </summary>
    public static TheoryData<string> PresetNames => new(SynthPresets.Names);

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Preset_renders_a_clean_normalised_clip(string name)
    {
        var p = SynthPresets.Create(name);
        var clip = ClipSynth.Render(p);
        var x = SoundProbe.Floats(clip);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.01f, 3f);
        Assert.InRange(SoundProbe.PeakSample(clip), (int)(p.Peak * 32767) - 1, (int)(p.Peak * 32767) + 1);
        Assert.InRange(x.Average(), -0.01, 0.01); // no DC offset to thump the speaker
        // The limit of 0.001 of full scale is about 32 steps of a 16-bit sample.
        Assert.InRange(Math.Abs(x[^1]), 0, 0.001); // ends at rest, no click when it stops
    }

    [Fact]
    public void Presets_differ_where_they_should()
    {
        double Centroid(string n) => SoundProbe.SpectralCentroid(SoundProbe.Floats(ClipSynth.Render(SynthPresets.Create(n))));
        double click = Centroid("click"), whoosh = Centroid("whoosh"), hit = Centroid("hit"), draw = Centroid("draw");
        // A click is bright, a whoosh is air, a hit is a thump; the pen scratch sits high.
        Assert.True(click > whoosh * 1.5, $"click {click:0} Hz, whoosh {whoosh:0} Hz");
        Assert.True(hit * 3 < click, $"hit {hit:0} Hz, click {click:0} Hz");
        Assert.True(draw > whoosh * 1.5, $"draw {draw:0} Hz, whoosh {whoosh:0} Hz");

        float Len(string n) => ClipSynth.Render(SynthPresets.Create(n)).Length;
        Assert.True(Len("click") < 0.05f && Len("whoosh") > 0.3f && Len("fanfare") > Len("coin"));
    }

    [Fact]
    public void Each_call_hands_out_its_own_copy()
    {
        var a = SynthPresets.Coin();
        // Changing an array element as well as the list matters: a preset that rebuilt its layers
        // but reused one arpeggio array would survive the Clear and still fail the next check.
        a.Layers[0].Arpeggio[1] = 12;
        a.Layers.Clear();
        Assert.Equal([0f, 5f], SynthPresets.Coin().Layers[0].Arpeggio);
        Assert.Throws<ArgumentException>(() => SynthPresets.Create("kazoo"));
    }

    [Fact]
    public void Wav_export_holds_the_clip()
    {
        var clip = ClipSynth.Render(SynthPresets.Pop());
        var bytes = File.ReadAllBytes(SoundProbe.ExportWav(clip));

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size field leaves out its own four bytes and the four-byte tag before it.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        // Samples are two bytes each after a 44-byte header, so sample 1 sits at byte 46. An extra
        // chunk written before the data would shift this and the size at 40.
        var back = Enumerable.Range(0, clip.Samples.Length).Select(i => BitConverter.ToInt16(bytes, 44 + i * 2));
        Assert.Equal(clip.Samples, back);
    }
}
