/*
 * Encodes images with PngWriter and takes the result apart again with independent code. ReadChunks
 * splits the bytes into chunks and checks their framing and checksums, Inflate undoes the
 * compression, and Unfiltered builds the row bytes that should come out. One round trip stays in
 * memory on a synthetic pattern, another goes through a temporary file with a rendered sprite
 * sheet.
 */
using Mergefall.Drawing;
using Mergefall.Tests.Sprites;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Mergefall.Content.Sprites;

namespace Mergefall.Tests.Drawing;

[Collection("Game")]
public class PngWriterTests
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    [Fact]
    public void Crc32MatchesTheStandardCheckValue()
    {
        // ReadChunks checks checksums with this same function, so a wrong CRC would agree with
        // itself there; only these fixed values tie it to the standard.
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));
        Assert.Equal(0u, PngWriter.Crc32(ReadOnlySpan<byte>.Empty));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(257, 5)] // a row longer than 1 KiB
    public void AnImageEncodesToValidChunksThatInflateBackToItsRows(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The cast wraps at 256, and the i / 7 term keeps the pattern from repeating every 256
        // bytes: index 0 gives 0, index 256 gives 36. Swapped or shifted rows therefore show up.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 7);

        var chunks = ReadChunks(PngWriter.Encode(width, height, rgba));

        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter methods and
        // no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        Assert.Empty(chunks[2].Data);
        Assert.Equal(Unfiltered(rgba, width, height), Inflate(chunks[1].Data));
    }

    [Fact]
    public void ASpriteSheetWrittenToAFileReadsBackPixelForPixel()
    {
        var names = new[] { SpriteLibrary.Coin, SpriteLibrary.Dim, SpriteLibrary.Panel };
        var (width, height, rgba) = SpriteSheet.Render(names, BuiltSprites.Library);
        string path = Path.Combine(Path.GetTempPath(), $"mergefall-sheet-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Write(path, width, height, rgba);
            var chunks = ReadChunks(File.ReadAllBytes(path));

            Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
            Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));
            Assert.Equal(Unfiltered(rgba, width, height), Inflate(chunks.Single(c => c.Type == "IDAT").Data));
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a failed write still reports
            // its own exception.
            File.Delete(path);
        }
    }

    /// <summary>
    /// A 2 by 2 image needs 16 bytes, so 15 and 17 miss by one on either side. In the last case the
    /// empty buffer matches 0 × 2 × 4, which leaves the zero width as the reason to refuse.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(0, 2, 0)]
    public void AWrongSizeOrBufferIsRefused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        Assert.Equal(Signature, png[..8]);
        var chunks = new List<(string, byte[])>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field, hence 4 + length
            // bytes starting at the type.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            // Length, type and checksum take 4 bytes each around the data: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        return chunks;
    }

    private static byte[] Inflate(byte[] zlib)
    {
        // IDAT holds a zlib stream with its own header and trailer, which a raw DeflateStream
        // would not accept.
        using var input = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    // Every row preceded by filter type 0, as the writer stores them.
    private static byte[] Unfiltered(byte[] rgba, int width, int height)
    {
        // A 3 by 2 image gives 2 × (1 + 12) = 26 bytes.
        var rows = new List<byte>();
        for (int y = 0; y < height; y++)
        {
            rows.Add(0);
            rows.AddRange(rgba.AsSpan(y * width * 4, width * 4).ToArray());
        }
        return rows.ToArray();
    }
}
