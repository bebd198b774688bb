/*
 * Holds checked sample data for playback and serialises it as a 44-byte header followed by the
 * samples, with SaveWav only opening the file that WriteWav fills.
 */
using System.Buffers.Binary;

namespace Pellhaven.Engine.Audio;

/// <summary>A mono 16-bit sound held in memory, ready to hand to the audio backend.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>
    /// The caller's array itself, not a copy, so later changes to it alter the clip. It may be
    /// empty, which gives a Length of 0.
    /// </summary>
    public short[] Samples { get; }
    public int Channels => 1;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, short[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        // Length divides by the rate, so zero must not get through.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be above 0.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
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
