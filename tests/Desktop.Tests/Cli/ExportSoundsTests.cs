/*
 * Runs the sound export command in process against a temporary folder and judges it by its exit
 * code, the text it writes and the files it leaves. One test covers a full export, the other a
 * target folder that cannot be created. Both pass string writers for output and errors, so nothing
 * depends on the console.
 */
using Mergefall.Audio;
using Mergefall.Synthesis;
using Mergefall.Content.Sounds;
using Mergefall.Desktop.Cli;

namespace Mergefall.Desktop.Tests.Cli;

public sealed class ExportSoundsTests : IDisposable
{
    /// <summary>
    /// The name is unique to each instance, and xUnit builds one instance per test, so the tests
    /// never see each other's files. The folder is not created here: the export test leaves that to
    /// the command.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mf-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void WritesOneWavePerEffectAndTheMusic()
    {
        var output = new StringWriter();
        var code = ExportSoundsCommand.Run(_dir, output, new StringWriter());
        Assert.Equal(0, code);
        var names = Directory.GetFiles(_dir, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Set equality fails on a missing wave as well as on a surplus one. NONE must have no
        // file.
        var expected = Enum.GetValues<FxType>().Where(t => t != FxType.NONE).Select(t => t.ToString()).Append(SoundLibrary.MusicName);
        Assert.True(names.SetEquals(expected));
        foreach (var file in Directory.GetFiles(_dir, "*.wav"))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A file holding only a header would pass the RIFF check, so more than 100 bytes must
            // follow it.
            Assert.True(bytes.Length > WavWriter.HeaderBytes + 100, $"{file} holds almost no sound");
        }
        // This count is a literal, while the expected names above follow FxType.
        Assert.Contains("wrote 54 sounds", output.ToString());
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAOneLineErrorWithExitCodeTwo()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        var error = new StringWriter();
        // The parent of the requested folder is a regular file, so creating the folder fails
        // whatever rights the user has.
        var code = ExportSoundsCommand.Run(Path.Combine(file, "sounds"), new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Contains("plain-file", error.ToString());
    }
}
