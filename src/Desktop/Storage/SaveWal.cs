using System.Buffers.Binary;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// Tells whether the write-ahead log beside a save belongs to it. SQLite replays any valid log it
/// finds beside a database, and nothing in the log names its database, so the store marks every save
/// with a number of its own (the database's user_version, on page 1) and rewrites that number in
/// every transaction: every committed batch of the log then carries a copy of page 1 with the mark.
/// A log whose committed copies of page 1 carry another mark, or none, was written by another save.
/// The frames are read as SQLite reads them (salts, running checksums, up to the last commit), so
/// frames SQLite would ignore are ignored here too.
/// </summary>
internal static class SaveWal
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>The save's mark sits in the database header at this offset (SQLite's user_version).</summary>
    private const int MarkOffset = 60;

    public static string LogPath(string savePath) => savePath + "-wal";

    /// <summary>
    /// Why the log beside <paramref name="savePath"/> must not be replayed into it, or null when it
    /// belongs to the save, holds nothing SQLite would use, or does not exist. <paramref name="database"/>
    /// is the database's own header, read with <see cref="ReadDatabaseHeader"/> before SQLite opened it.
    /// </summary>
    public static string? WhyForeign(string savePath, (int PageSize, uint Mark) database)
    {
        var walPath = LogPath(savePath);
        if (!File.Exists(walPath)) return null;
        var (dbPageSize, dbMark) = database;

        using var wal = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[HeaderSize];
        if (wal.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian)) return null;
        var bigEndian = magic == MagicBigEndian;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return null;
        uint s0 = 0, s1 = 0;
        Checksum(header[..24], bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(header[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(header[28..])) return null;
        var salt1 = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        var salt2 = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);

        var frame = new byte[FrameHeaderSize + pageSize];
        var committedFrames = 0;
        var committedMarks = new HashSet<uint>();
        var pendingMarks = new List<uint>();
        var frames = 0;
        while (wal.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            var span = frame.AsSpan();
            if (BinaryPrimitives.ReadUInt32BigEndian(span[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(span[12..]) != salt2) break;
            Checksum(span[..8], bigEndian, ref s0, ref s1);
            Checksum(span[FrameHeaderSize..], bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(span[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(span[20..])) break;
            frames++;
            if (BinaryPrimitives.ReadUInt32BigEndian(span) == 1)
                pendingMarks.Add(BinaryPrimitives.ReadUInt32BigEndian(span[(FrameHeaderSize + MarkOffset)..]));
            if (BinaryPrimitives.ReadUInt32BigEndian(span[4..]) == 0) continue;
            // A commit frame: everything up to here is what SQLite would replay.
            committedFrames = frames;
            committedMarks.UnionWith(pendingMarks);
            pendingMarks.Clear();
        }

        if (committedFrames == 0) return null;
        if (dbPageSize == 0) return "the save file itself is empty, so its log must come from another save";
        if (pageSize != dbPageSize) return $"its pages are {pageSize} bytes and the save's are {dbPageSize}, so it comes from another database";
        foreach (var mark in committedMarks)
            if (mark != dbMark) return $"it was written by another save (mark {mark}; this save's is {dbMark})";
        if (dbMark != 0 && committedMarks.Count == 0) return "it carries no save mark, so this game's save did not write it";
        return null;
    }

    /// <summary>
    /// Page size and mark from the database header; (0, 0) for a file too short to hold one, or none.
    /// NOTE: read it before SQLite opens the file: closing any handle on a file ends every POSIX lock this
    /// process holds on it, SQLite's exclusive lock included.
    /// </summary>
    public static (int PageSize, uint Mark) ReadDatabaseHeader(string savePath)
    {
        if (!File.Exists(savePath)) return (0, 0);
        Span<byte> header = stackalloc byte[100];
        using var db = new FileStream(savePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (db.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return (0, 0);
        var size = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        return (size == 1 ? 65536 : size, BinaryPrimitives.ReadUInt32BigEndian(header[MarkOffset..]));
    }

    /// <summary>SQLite's running log checksum over 32-bit words taken two at a time.</summary>
    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
