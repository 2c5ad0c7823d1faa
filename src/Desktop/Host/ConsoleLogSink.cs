using Mergefall.Runtime;

namespace Mergefall.Desktop.Host;

/// <summary>Writes the runtime log to the console: information on stdout, warnings and errors on stderr.</summary>
public static class ConsoleLogSink
{
    public static void Write(Log.Entry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(entry.Message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine($"warning: {entry.Message}");
                break;
            default:
                Console.Error.WriteLine($"error: {entry.Message}");
                break;
        }
    }
}
