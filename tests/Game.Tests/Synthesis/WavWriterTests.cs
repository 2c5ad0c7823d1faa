/*
 * Writes clips as wave files and reads them back with WaveFile, a separate parser, so that the
 * writer is not checked against its own idea of the layout. The tests go through all three ways
 * out: a byte array, a file on disk and an open stream. The last one covers clips that must be
 * refused.
 */
using Mergefall.Audio;
using Mergefall.Synthesis;
using Mergefall.Tests.Sounds;
using Mergefall.Content.Sounds;

namespace Mergefall.Tests.Synthesis;

[Collection("Game")]
public class WavWriterTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2049)] // longer than one write buffer, and odd
    public void AClipWrittenAsWaveReadsBackWithTheSameFormatAndSamples(int length)
    {
        // Alternates between values near both ends of the 16-bit range: -32768, 32766, 32765,
        // -32765 and so on. A wrong sign or byte order would show.
        short[] samples = Enumerable.Range(0, length)
            .Select(i => (short)(i % 3 == 0 ? short.MinValue + i : short.MaxValue - i))
            .ToArray();
        var clip = new SoundClip("TEST", 22050, samples);

        byte[] bytes = WavWriter.ToBytes(clip);
        WaveFile wave = WaveFile.Parse(bytes);

        Assert.Equal(WavWriter.HeaderBytes + 2 * length, bytes.Length);
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal((uint)(bytes.Length - 8), wave.RiffSize);
        Assert.Equal(1, wave.Format);
        Assert.Equal(1, wave.Channels);
        Assert.Equal(22050, wave.SampleRate);
        // 22050 samples a second × 1 channel × 2 bytes.
        Assert.Equal(44100, wave.ByteRate);
        Assert.Equal(2, wave.BlockAlign);
        Assert.Equal(16, wave.BitsPerSample);
        Assert.Equal((uint)(2 * length), wave.DataSize);
        Assert.Equal(samples, wave.Samples);
    }

    [Fact]
    public void AGameSoundWrittenToAFileIsTheSameAsItsBytes()
    {
        SoundClip coin = BuiltSounds.Effect(FxType.COLLECT_COIN);
        // A fresh GUID keeps test runs on the same machine from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"mergefall-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(coin, path);

            byte[] written = File.ReadAllBytes(path);
            Assert.Equal(WavWriter.ToBytes(coin), written);
            WaveFile wave = WaveFile.Parse(written);
            Assert.Equal(SoundLibrary.SampleRate, wave.SampleRate);
            Assert.Equal(coin.Samples, wave.Samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WritingLeavesTheStreamOpenAndAppendsAfterWhatIsThere()
    {
        using var stream = new MemoryStream();
        stream.Write([1, 2, 3]);

        WavWriter.Write(new SoundClip("TEST", 44100, [7, -7]), stream);

        Assert.True(stream.CanWrite);
        // The 3 bytes already there, the header, and two samples of 2 bytes each.
        Assert.Equal(3 + WavWriter.HeaderBytes + 4, stream.Length);
    }

    [Fact]
    public void AClipThatCannotBeAWaveFileIsRefusedWithItsName()
    {
        // Both clips are built outside Assert.Throws, so the refusal has to come from the writer
        // and not from the constructor.
        var badRate = new SoundClip("BROKEN", 0, [1, 2]);
        var noSamples = new SoundClip("EMPTY", 44100, null!);

        var rate = Assert.Throws<ArgumentException>(() => WavWriter.ToBytes(badRate));
        var samples = Assert.Throws<ArgumentException>(() => WavWriter.ToBytes(noSamples));

        Assert.Contains("BROKEN", rate.Message);
        Assert.Contains("EMPTY", samples.Message);
    }
}
