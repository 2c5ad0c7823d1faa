/*
 * Builds the export-sounds command, whose action hands the parsed folder to Run and returns Run's
 * result as the exit code. Run prepares the folder, synthesizes the clips and writes them one by
 * one, reporting failures on the error writer.
 */
using Mergefall.Synthesis;
using System.CommandLine;
using Mergefall.Content.Sounds;

namespace Mergefall.Desktop.Cli;

/// <summary>
/// <c>mergefall export-sounds DIR</c>: writes every sound effect and the music loop as WAV files
/// (named after the effect, e.g. "COLLECT_COIN.wav"), so they can be listened to and measured.
/// </summary>
public static class ExportSoundsCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var dir = new Argument<string>("dir") { Description = "Folder to write the WAV files into (created if missing)" };
        var command = new Command("export-sounds", "Write every sound of the game as a WAV file");
        command.Arguments.Add(dir);
        command.SetAction(result => Run(result.GetValue(dir)!, output, error));
        return command;
    }

    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        string full;
        try
        {
            // Resolving and creating the folder comes before the synthesis, so a bad path fails
            // early. GetFullPath throws ArgumentException for an empty path, which is why this
            // catch covers more types than the one around the writing.
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"mergefall: cannot write sounds into '{folder}': {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
        }

        // ToList builds the clips once; the writing, the count and the total length below all
        // reuse them.
        var clips = SoundLibrary.BuildAll().Append(SoundLibrary.BuildMusic()).ToList();
        try
        {
            // A failure partway leaves the files already written in place.
            foreach (var clip in clips) WavWriter.Write(clip, Path.Combine(full, clip.Name + ".wav"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"mergefall: cannot write sounds into '{full}': {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
        }
        var seconds = clips.Sum(c => c.Seconds);
        output.WriteLine($"wrote {clips.Count} sounds ({seconds:0.0} s of audio) to {full}");
        return 0;
    }
}
