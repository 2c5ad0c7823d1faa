/*
 * Holds one table of game key and window key pairs, built once when the type is first used, and
 * searches it from the front in either direction. RaylibHost takes its list of polled keys from
 * the table, translates queued presses to game keys and asks for window keys when polling.
 */
using Mergefall.Runtime;
using Raylib_cs;

namespace Mergefall.Desktop.Host;

/// <summary>The window's keys for each key the game reads.</summary>
public static class KeyMap
{
    private static readonly (KeyCode Game, KeyboardKey Window)[] Pairs = Build();

    public static IReadOnlyList<(KeyCode Game, KeyboardKey Window)> All => Pairs;

    public static KeyboardKey ToWindowKey(KeyCode key)
    {
        foreach (var (game, window) in Pairs)
            if (game == key) return window;
        return KeyboardKey.Null;
    }

    /// <summary>
    /// A window key outside the table gives None, which RaylibHost drops from the queued presses.
    /// </summary>
    public static KeyCode ToGameKey(KeyboardKey key)
    {
        foreach (var (game, window) in Pairs)
            if (window == key) return game;
        return KeyCode.None;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>();
        // Adding the same offset to both enums needs each run to be numbered consecutively on both
        // sides: i = 2 pairs C with C, and in the next loop Alpha2 with Two.
        for (var i = 0; i < 26; i++) pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        ]);
        return pairs.ToArray();
    }
}
