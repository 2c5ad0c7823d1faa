using System.Runtime.CompilerServices;
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// Warnings about what the save holds, each said once per key for the store in use: a value read every
/// frame must not repeat its warning every frame. A fresh store (a new save, a test) starts silent again.
/// </summary>
internal static class SaveNotes
{
    private static readonly ConditionalWeakTable<IKeyValueStore, HashSet<string>> Said = new();

    public static void WarnOnce(string key, string message)
    {
        if (Said.GetOrCreateValue(Prefs.Store).Add(key)) Log.Warning(message);
    }
}
