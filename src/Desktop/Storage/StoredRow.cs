namespace Mergefall.Desktop.Storage;

/// <summary>One row as it goes to the file: the type tag and the value in its storage class.</summary>
internal sealed record StoredRow(StoreValueTag Tag, object Value);
