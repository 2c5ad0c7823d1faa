/*
 * Encode validates the pixel buffer, then builds the whole file in memory as signature, IHDR, IDAT
 * and IEND. WriteChunk frames each chunk and checksums it with the table that BuildCrcTable fills
 * once, when the type is initialised. Write adds the path check and the disk write, so bad
 * arguments throw before the file is touched.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Mergefall.Drawing;

/// <summary>
/// Writes straight-alpha RGBA8 pixels (rows from the top) as a PNG file: 8-bit RGBA, no interlace,
/// every row with filter type 0, one zlib-compressed IDAT chunk.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var bytes = Encode(width, height, rgba);
        File.WriteAllBytes(path, bytes);
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a PNG needs a positive size, got {width}x{height}");
        // The size is multiplied as long because int would wrap: 32768x32768 needs 2^32 bytes,
        // which is 0 in int, and an empty array would pass.
        if (rgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes out the last compressed data and the trailer, so
            // this block must end before ToArray reads the buffer.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // The filter byte leads each row, so a 2x3 image feeds 3 * (1 + 8) = 27 bytes
                    // to the compressor.
                    zlib.WriteByte(0);
                    zlib.Write(rgba, y * stride, stride);
                }
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }

        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>CRC-32 (ISO-HDLC, as PNG uses) of the bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes) => ~Update(0xFFFFFFFFu, bytes);

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Update takes and returns the
        // uninverted register, so two calls chain as if the spans were joined, with one inversion
        // at the end.
        uint crc = ~Update(Update(0xFFFFFFFFu, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte value through eight bit steps, low bit first. For n = 128 seven shifts
            // leave 1, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
