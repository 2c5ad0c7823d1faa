using System.Globalization;
using Mergefall.Board;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// What a killed game left in its save, read the way SQLite recovers it, from a copy of the files, so
/// that reading changes nothing the next start finds.
/// </summary>
internal sealed class SavedRows
{
    private readonly Dictionary<string, object?> _rows;

    private SavedRows(string integrity, Dictionary<string, object?> rows)
    {
        Integrity = integrity;
        _rows = rows;
    }

    /// <summary>"ok" when SQLite's integrity check finds nothing wrong, else its first complaint.</summary>
    public string Integrity { get; }

    public static SavedRows Read(string savePath)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "mf-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            var copy = Path.Combine(scratch, "save.db");
            File.Copy(savePath, copy);
            if (File.Exists(savePath + "-wal")) File.Copy(savePath + "-wal", copy + "-wal");
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            string integrity;
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check(1)";
                integrity = check.ExecuteScalar() as string ?? "no answer";
            }
            var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
            using (var select = connection.CreateCommand())
            {
                select.CommandText = "SELECT key, value FROM prefs";
                using var reader = select.ExecuteReader();
                while (reader.Read()) rows[reader.GetString(0)] = reader.IsDBNull(1) ? null : reader.GetValue(1);
            }
            return new SavedRows(integrity, rows);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    public long Int(string key, long defaultValue) => _rows.TryGetValue(key, out var v) && v is long l ? l : defaultValue;

    public string Text(string key, string defaultValue) => _rows.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public long Money => long.Parse(Text("money", "2"), CultureInfo.InvariantCulture);

    public long LevelTotal => Int("levelTotal", 1);

    public long LevelIndex => Int("levelIndex", 0);

    public long Battles => Int("LevelAttempts", 0);

    public long Bought => Int("PurchaseMgrMeleeBought", 0) + Int("PurchaseMgrRangedBought", 0);

    /// <summary>"cell 0: melee 3, cell 4: ranged 1": every cell that holds a unit.</summary>
    public string Board => string.Join(", ", Enumerable.Range(0, 15)
        .Where(cell => Int(Slot.ExistsKey + cell, 0) == 1)
        .Select(cell => $"cell {cell}: {(Int(Slot.TypeKey + cell, 0) == 0 ? "melee" : "ranged")} {Int(Slot.LevelKey + cell, 0)}"));

    /// <summary>Why the saved army or counters cannot be a real game's, or null when they can.</summary>
    public string? Inconsistency()
    {
        if (Money < 0) return $"coins {Money}";
        if (LevelTotal != LevelIndex + 1) return $"level {LevelTotal} after {LevelIndex} levels won";
        if (Battles < LevelIndex) return $"{LevelIndex} levels won in {Battles} battles";
        foreach (var cell in Enumerable.Range(0, 15))
        {
            if (Int(Slot.ExistsKey + cell, 0) != 1) continue;
            if (Int(Slot.TypeKey + cell, 0) is not (0 or 1) || Int(Slot.LevelKey + cell, 0) is < 0 or > UnitLevels.Top)
                return $"cell {cell} holds kind {Int(Slot.TypeKey + cell, 0)} level {Int(Slot.LevelKey + cell, 0)}";
        }
        return null;
    }

    /// <summary>The facts that tell whether <paramref name="action"/> happened, worded as <see cref="SaveActions.Expected"/> words them.</summary>
    public string Facts(SaveAction action) => action switch
    {
        SaveAction.Move or SaveAction.Merge => Board,
        SaveAction.Purchase => $"{Board}; coins {Money}; bought {Bought}",
        SaveAction.LevelCompletion => $"level {LevelTotal}, won {LevelIndex}, battles {Battles}",
        _ => $"level {LevelTotal}; paid {(Money > 2 ? "yes" : "no")}",
    };
}
