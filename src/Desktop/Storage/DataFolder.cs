namespace Mergefall.Desktop.Storage;

/// <summary>
/// Where the game keeps its save file: the folder given with --data-dir, otherwise the user's data
/// folder ($XDG_DATA_HOME/mergefall, else ~/.local/share/mergefall; on Windows and macOS the local
/// application data folder's Mergefall).
/// </summary>
public static class DataFolder
{
    public const string SaveFileName = "mergefall.db";

    /// <summary>True where the freedesktop layout ($XDG_DATA_HOME, ~/.local/share) applies.</summary>
    public static bool UsesXdgLayout => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, UsesXdgLayout);

    /// <summary>
    /// The full path of the save folder; <paramref name="dataDirOption"/> is null when --data-dir
    /// was not given. Reads the environment only through <paramref name="environment"/>.
    /// </summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, bool xdgLayout)
    {
        if (dataDirOption != null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOption))
                throw new DataFolderException("--data-dir was given an empty folder path; name the folder to keep the save in.");
            return FullPath(dataDirOption);
        }

        if (!xdgLayout)
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(local))
                throw new DataFolderException("The local application data folder is unknown on this machine; choose a save folder with --data-dir.");
            return FullPath(Path.Combine(local, "Mergefall"));
        }

        // The freedesktop rules: a relative $XDG_DATA_HOME is invalid and ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return FullPath(Path.Combine(xdg, "mergefall"));

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("Neither $XDG_DATA_HOME nor the home folder is known; choose a save folder with --data-dir.");
        return FullPath(Path.Combine(home, ".local", "share", "mergefall"));
    }

    /// <summary>
    /// Creates the folder when missing and proves the game can write in it by writing and deleting
    /// a probe file. Returns its full path; throws <see cref="DataFolderException"/> otherwise, whose
    /// message advises the command-line <paramref name="option"/> that chooses this folder.
    /// </summary>
    public static string Prepare(string folder, string option = "--data-dir")
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = folder;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-probe-{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
                stream.WriteByte(1);
            File.Delete(probe);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(
                $"The {(option == "--data-dir" ? "data folder" : "folder")} {full} cannot be used: {e.Message.ReplaceLineEndings(" ").Trim()} Choose another with {option}.", e);
        }
    }

    public static string SaveFilePath(string folder) => Path.Combine(folder, SaveFileName);

    private static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"The data folder {path} is not a usable path: {e.Message.ReplaceLineEndings(" ").Trim()}", e);
        }
    }
}
