using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>The game's log: <see cref="D"/> lines appear only with the debug switch on.</summary>
public static class Logs
{
#pragma warning disable CA2211 // a plain switch, flipped by the start-up and the developer tools
    public static bool DEBUG;
#pragma warning restore CA2211

    public static void D(string message)
    {
        if (DEBUG) Log.Info(message);
    }

    public static void I(string message) => Log.Info(message);
}
