using Mergefall.Desktop.Storage;

/// <summary>
/// The child processes of <c>SqliteCrashTests</c>, <c>ActionKillTests</c> and <c>CheckpointKillTests</c>. The .NET host runs
/// <c>StartupHook.Initialize</c> of every assembly listed in DOTNET_STARTUP_HOOKS before the program's
/// Main, and it looks for exactly this name outside any namespace; that is how the tests start this
/// assembly as a child without a program of its own. Without the variables below it does nothing.
/// </summary>
internal static class StartupHook
{
    public const string StoreVariable = "MERGEFALL_TEST_CRASH_WRITER_STORE";
    public const int Writes = 1_000_000;

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Mergefall.Desktop.Tests.Reliability.ActionKillChild.Variable) is { Length: > 0 } action)
        {
            Mergefall.Desktop.Tests.Reliability.ActionKillChild.Run(action);
            return;
        }
        if (Environment.GetEnvironmentVariable(Mergefall.Desktop.Tests.Reliability.CheckpointKillChild.Variable) is { Length: > 0 } checkpoint)
        {
            Mergefall.Desktop.Tests.Reliability.CheckpointKillChild.Run(checkpoint);
            return;
        }
        if (Environment.GetEnvironmentVariable(Mergefall.Desktop.Tests.Reliability.SaveHolderChild.Variable) is { Length: > 0 } held)
        {
            Mergefall.Desktop.Tests.Reliability.SaveHolderChild.Run(held);
            return;
        }
        var path = Environment.GetEnvironmentVariable(StoreVariable);
        if (string.IsNullOrEmpty(path)) return;

        // Never disposed: the parent kills this process while it writes.
        var store = SqliteKeyValueStore.Open(path);
        for (var i = 0; i < Writes; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt(Key(i), i); break;
                case 1: store.SetFloat(Key(i), i + 0.25f); break;
                default: store.SetString(Key(i), $"value {i}"); break;
            }
            // A line read by the parent means the set was saved for good: flushed, then printed
            // (console output flushes on every write).
            if (!store.Flush()) throw new IOException($"set {i} could not be saved");
            Console.WriteLine(i);
        }
        Console.WriteLine("done");
        Environment.Exit(0);
    }

    public static string Key(int i) => $"crash-{i}";
}
