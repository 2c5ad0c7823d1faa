/*
 * Parses wave bytes for the tests and fails through xUnit assertions when the structure is broken.
 * Parse checks the two tags, walks the chunks while remembering the format and data bodies, and
 * only then decodes the fields, so the chunks may come in either order and unknown ones are
 * skipped.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mergefall.Tests.Synthesis;

/// <summary>
/// What a player reading a RIFF/WAVE file sees: the format fields and the samples. Chunks are
/// found by walking the file, not by assuming offsets.
/// </summary>
internal sealed record WaveFile(
    uint RiffSize, short Format, short Channels, int SampleRate, int ByteRate, short BlockAlign, short BitsPerSample,
    uint DataSize, short[] Samples)
{
    public static WaveFile Parse(byte[] bytes)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        uint riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        ReadOnlySpan<byte> fmt = default;
        ReadOnlySpan<byte> data = default;
        uint dataSize = 0;
        // The first chunk follows the 12 bytes of "RIFF", size and "WAVE".
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
            // An int plus a uint is computed as a long in C#, so a huge claimed size cannot wrap
            // around and pass.
            Assert.True(pos + 8 + size <= bytes.Length, $"Chunk '{id}' claims {size} bytes but the file ends first.");
            ReadOnlySpan<byte> body = bytes.AsSpan(pos + 8, (int)size);
            if (id == "fmt ")
            {
                fmt = body;
            }
            else if (id == "data")
            {
                data = body;
                dataSize = size;
            }
            // Chunks start at even offsets: a body of 3 bytes moves on by 8 + 3 + 1 = 12.
            pos += 8 + (int)size + (int)(size & 1);
        }
        // The last field read is the two bytes at 14. A file without the chunk leaves the span
        // empty and stops here too.
        Assert.True(fmt.Length >= 16, "No format chunk.");
        var samples = new short[data.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        return new WaveFile(
            riffSize,
            BinaryPrimitives.ReadInt16LittleEndian(fmt),
            BinaryPrimitives.ReadInt16LittleEndian(fmt[2..]),
            BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]),
            BinaryPrimitives.ReadInt16LittleEndian(fmt[12..]),
            BinaryPrimitives.ReadInt16LittleEndian(fmt[14..]),
            dataSize,
            samples);
    }
}
