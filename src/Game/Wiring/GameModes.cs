using Mergefall.Runtime;

namespace Mergefall.Wiring;

/// <summary>The options of this run, as the host gave them; <see cref="GameOptions.Default"/> after an engine reset.</summary>
public static class GameModes
{
    private static GameOptions _current = GameOptions.Default;

    static GameModes() => Engine.AddResetHook(static () => _current = GameOptions.Default);

    public static GameOptions Current => _current;

    public static void Use(GameOptions options) => _current = options ?? throw new ArgumentNullException(nameof(options));

    /// <summary>The stored developer switch turns developer mode (and its log lines) on for the rest of the run.</summary>
    public static void SwitchDeveloperOn() => _current = _current with { Developer = true, DebugLog = true };

    /// <summary>The player's developer switch turns the extra log lines on or off for the rest of the run.</summary>
    public static void SwitchDebugLog(bool on) => _current = _current with { DebugLog = on };
}
