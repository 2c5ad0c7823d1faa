/*
 * Serialises a clip as a fixed header followed by its samples. The byte-array and path overloads
 * only supply a destination; the stream overload checks the clip, then writes everything. It
 * validates before its first write, so a rejected clip adds no bytes to the stream.
 */
using System.Buffers.Binary;

namespace Mergefall.Synthesis;

/// <summary>Writes clips as standard RIFF/WAVE files: mono, 16-bit PCM, little-endian.</summary>
public static class WavWriter
{
    /// <summary>Size of the header before the first sample.</summary>
    public const int HeaderBytes = 44;

    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static byte[] ToBytes(SoundClip clip)
    {
        using var memory = new MemoryStream();
        Write(clip, memory);
        return memory.ToArray();
    }

    public static void Write(SoundClip clip, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using FileStream file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>
    /// Writes from the stream's current position, without seeking, and leaves the stream open for
    /// its owner to dispose.
    /// </summary>
    public static void Write(SoundClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        if (clip.Samples is null)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has no sample array.", nameof(clip));
        }
        if (clip.SampleRate <= 0)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has sample rate {clip.SampleRate}; it must be positive.", nameof(clip));
        }
        // LongLength makes the product 64-bit, so a huge clip reaches the size check below instead
        // of wrapping.
        long dataBytes = clip.Samples.LongLength * sizeof(short);
        if (dataBytes + HeaderBytes - 8 > uint.MaxValue)
        {
            throw new ArgumentException($"Clip '{clip.Name}' is too long for a WAVE file.", nameof(clip));
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        // The RIFF size omits the first 8 bytes (tag and this field): 1000 samples give 2000 + 44
        // - 8 = 2036.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(dataBytes + HeaderBytes - 8));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        // Length of the format fields at offsets 20 to 35, which puts the data tag at 36.
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz gives 44100 * 1 * 16 / 8 = 88200.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        // The length must stay a multiple of two, so that filled lands exactly on it and no sample
        // straddles two chunks.
        Span<byte> chunk = stackalloc byte[4096];
        int filled = 0;
        foreach (short sample in clip.Samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(chunk[filled..], sample);
            filled += sizeof(short);
            if (filled == chunk.Length)
            {
                stream.Write(chunk);
                filled = 0;
            }
        }
        // Writes the partial last chunk; for an empty clip this is zero bytes, leaving just the
        // header.
        stream.Write(chunk[..filled]);
    }
}
