namespace Mergefall.Desktop.Storage;

/// <summary>
/// The save folder cannot be found or used. The message is one line naming the folder, meant to be
/// printed as it is before the game exits.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
