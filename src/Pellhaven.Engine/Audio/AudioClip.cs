using System.Buffers.Binary;

namespace Pellhaven.Engine.Audio;

/// <summary>
/// A mono 16-bit sound held in memory, ready to hand to the audio backend. A deferred clip knows its
/// length at once and makes its samples when they are first asked for (on any thread, once), so a
/// game without a sound device never builds them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => samples.Value;
    public int Channels => 1;

    /// <summary>Samples in the clip, known without making them.</summary>
    public int SampleCount { get; }

    /// <summary>Whether the samples exist yet (always, unless the clip is deferred).</summary>
    public bool IsRendered => samples.IsValueCreated;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public AudioClip(string name, short[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be above 0.");
        Name = name;
        this.samples = new Lazy<short[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A deferred clip: <paramref name="render"/> makes exactly <paramref name="sampleCount"/> samples when first needed.</summary>
    public AudioClip(string name, int sampleCount, Func<short[]> render, int sampleRate = ClipSynth.SampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be above 0.");
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.samples = new Lazy<short[]>(() =>
        {
            var made = render();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"clip '{name}' made {made.Length} samples where {sampleCount} were promised");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Writes a standard PCM .wav, so a synthesised effect can be listened to and inspected outside the game.</summary>
    public void WriteWav(Stream output)
    {
        int dataBytes = Samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 3 samples give 6 data bytes, 42 here and
        // 50 bytes in all.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        // Bytes per second: at 8000 Hz, 8000 * 1 * 2 = 16000.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
        var body = new byte[dataBytes];
        // Written sample by sample so the bytes are little-endian on any machine.
        for (int i = 0; i < Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), Samples[i]);
        output.Write(body);
    }

    /// <summary>
    /// Replaces a file already at that path.
    /// </summary>
    public void SaveWav(string path)
    {
        using var f = File.Create(path);
        WriteWav(f);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
