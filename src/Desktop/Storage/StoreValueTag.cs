namespace Mergefall.Desktop.Storage;

/// <summary>The type column of the save file. The numbers are on disk: never renumber them.</summary>
internal enum StoreValueTag
{
    Int = 1,
    Float = 2,
    String = 3,
}
