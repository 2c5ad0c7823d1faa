using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// The layout of the save file: one table, one row per key, with a tag saying which of the
/// three value types the row holds. The value column has no declared type, so SQLite keeps
/// each value in the storage class it was written with (INTEGER, REAL or TEXT) and never
/// rewrites a REAL such as -0.0 as an integer.
/// </summary>
internal static class StoreSchema
{
    public const string Table = "prefs";

    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    // Name, declared type and primary-key position of each column, in order.
    private static readonly (string Name, string Type, long Pk)[] Columns =
    [
        ("key", "TEXT", 1),
        ("type", "INTEGER", 0),
        ("value", "", 0),
    ];

    /// <summary>
    /// Why the open database cannot serve as a save file, or null when it can: either it holds
    /// the prefs table as laid out above, or it holds nothing at all (a file that was created
    /// but never written, which <see cref="CreateTable"/> then fills in).
    /// Throws <see cref="SqliteException"/> when the file is not a database or is damaged.
    /// </summary>
    public static string? FindProblem(SqliteConnection connection)
    {
        var check = ReadColumn(connection, "PRAGMA integrity_check(1)");
        if (check.Count != 1 || check[0] != "ok")
            return $"integrity check failed: {(check.Count > 0 ? check[0] : "no answer")}";

        var objects = ReadColumn(connection,
            "SELECT type || ' ' || name FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'");
        if (objects.Count == 0) return null;
        if (!objects.Contains("table " + Table))
            return $"it is a database without a {Table} table, so it belongs to something else";

        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = info.ExecuteReader();
        var i = 0;
        while (reader.Read())
        {
            if (i >= Columns.Length
                || reader.GetString(0) != Columns[i].Name
                || reader.GetString(1) != Columns[i].Type
                || reader.GetInt64(2) != Columns[i].Pk)
                return $"its {Table} table has another layout";
            i++;
        }
        return i == Columns.Length ? null : $"its {Table} table has another layout";
    }

    private static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        return values;
    }
}
