using Mergefall.Wiring;
using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>The game's log: <see cref="D"/> lines appear only with the debug switch on.</summary>
public static class Logs
{
    /// <summary>The debug switch: on in developer runs.</summary>
    public static bool DEBUG => GameModes.Current.DebugLog;

    public static void D(string message)
    {
        if (DEBUG) Log.Info(message);
    }

    public static void I(string message) => Log.Info(message);
}
