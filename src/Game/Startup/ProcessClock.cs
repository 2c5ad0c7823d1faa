using System.Diagnostics;

namespace Mergefall.Startup;

/// <summary>
/// The moment the system started this process, on the <see cref="Stopwatch"/> clock, so that timings
/// can count the whole process: the runtime's own start, before any of the game's code ran.
/// </summary>
public static class ProcessClock
{
    private static readonly Lazy<long> Start = new(ReadStart);

    /// <summary>The process's start as a <see cref="Stopwatch"/> timestamp (now, when the system keeps no record).</summary>
    public static long StartTimestamp => Start.Value;

    /// <summary>Seconds since the system started this process.</summary>
    public static double SecondsSinceStart => Stopwatch.GetElapsedTime(StartTimestamp).TotalSeconds;

    private static long ReadStart()
    {
        var now = Stopwatch.GetTimestamp();
        try
        {
            var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            // A process older than a day is a long-lived host (a test runner): its own start means nothing here.
            if (age < TimeSpan.Zero || age > TimeSpan.FromDays(1)) return now;
            return now - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return now;
        }
    }
}
