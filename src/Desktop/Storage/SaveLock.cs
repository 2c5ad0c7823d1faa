namespace Mergefall.Desktop.Storage;

/// <summary>
/// The one-writer rule of a save: a lock file beside it ("mergefall.lock" for "mergefall.db"), opened
/// without sharing for as long as the store is open. The operating system lets go of the lock when the
/// process ends in any way, so a lock left by a killed game never blocks the next start. The file
/// itself stays (deleting it would let two later starts lock two different files).
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // A lock held elsewhere: Windows' ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION; on Unix .NET
    // reports the errno of the refused lock, EWOULDBLOCK (11 on Linux, 35 on macOS).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream _file;

    private SaveLock(FileStream file) => _file = file;

    public static string PathFor(string savePath) => Path.ChangeExtension(savePath, ".lock");

    /// <summary>Takes the lock of the save at <paramref name="savePath"/>; throws <see cref="SaveInUseException"/> when another process holds it.</summary>
    public static SaveLock Acquire(string savePath)
    {
        var path = PathFor(savePath);
        try
        {
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new SaveInUseException(
                $"The save folder {Path.GetDirectoryName(savePath)} is in use by another copy of the game; close it first (only one game may use a save at a time).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save's lock file {path} cannot be created: {SaveFile.OneLine(e.Message)}.", e);
        }
    }

    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation : e.HResult is WouldBlockLinux or WouldBlockMac;
}
