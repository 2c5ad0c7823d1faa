using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// A child process standing for another program that holds the save: it opens the file, begins a write
/// transaction, says "holding" and waits to be killed. (The test process cannot hold the lock itself:
/// POSIX file locks belong to the process and go when any of its handles on the file closes.)
/// </summary>
internal static class SaveHolderChild
{
    public const string Variable = "MERGEFALL_TEST_HOLD_SAVE";
    public const string Holding = "holding";

    public static void Run(string savePath)
    {
        var connection = new SqliteConnection($"Data Source={savePath};Pooling=False");
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode = WAL; BEGIN IMMEDIATE; UPDATE prefs SET value = 6 WHERE key = 'levelTotal'";
            command.ExecuteNonQuery();
        }
        Console.WriteLine(Holding);
        Thread.Sleep(Timeout.Infinite);
    }
}
