using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>The memory store the game's own tests run on must behave as the desktop store does.</summary>
[Collection(LogCapture.CollectionName)]
public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore Open() => new MemoryKeyValueStore();

    protected override IKeyValueStore Reopen(IKeyValueStore store) => store;
}
