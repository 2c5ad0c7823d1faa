namespace Mergefall.Desktop.Storage;

/// <summary>
/// The save is held by another running copy of the game or by another program. The message is one
/// line naming the folder, meant to be printed as it is before the game exits with code 2.
/// </summary>
public sealed class SaveInUseException : IOException
{
    public SaveInUseException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
