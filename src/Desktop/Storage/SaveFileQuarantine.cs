using System.Globalization;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// Moves a save file that cannot be used out of the way, together with its SQLite companions, under
/// a name that says when it was found and that no earlier moved file already has. Nothing is deleted
/// or overwritten, so a player's old save can still be rescued by hand.
/// </summary>
internal static class SaveFileQuarantine
{
    /// <summary>
    /// The database's own name and the files SQLite keeps beside it. A WAL left behind must travel
    /// with its database: beside a fresh database SQLite would replay its pages into it.
    /// </summary>
    private static readonly string[] Companions = ["", "-wal", "-shm", "-journal"];

    private static readonly string[] LogFiles = ["-wal", "-shm"];

    /// <summary>Moves <paramref name="path"/> and its companions aside and returns the new path of the database.</summary>
    public static string MoveAside(string path, DateTime foundAt) => Move(path, "corrupt", Companions, foundAt);

    /// <summary>
    /// Moves only the write-ahead log and its index (a log that belongs to another save) and returns
    /// the new path of the log; the save itself stays.
    /// </summary>
    public static string MoveLogAside(string path, DateTime foundAt) => Move(path, "foreign-log", LogFiles, foundAt) + "-wal";

    private static string Move(string path, string kind, string[] suffixes, DateTime foundAt)
    {
        var stem = $"{path}.{kind}-{foundAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var attempt = 1; ; attempt++)
        {
            var target = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (Companions.Any(suffix => File.Exists(target + suffix) || Directory.Exists(target + suffix)))
                continue;

            // Move without overwrite: if another file appeared under this name meanwhile, this throws
            // rather than destroying it.
            foreach (var suffix in suffixes)
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix, overwrite: false);
            return target;
        }
    }
}
