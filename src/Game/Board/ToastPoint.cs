using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Board;

/// <summary>
/// Where the board's short messages ("Not enough money!", "Not enough slots!") pop up: centred a little
/// above the board's top row, in the strip between the enemy's grid and the board, so they are read
/// clear of the units below them and of the buttons at the foot of the screen. Found from the board
/// camera's view of the cells, so it follows the board wherever the camera shows it.
/// </summary>
public static class ToastPoint
{
    /// <summary>How far above the centre of the top row the message starts, in rows of the board.</summary>
    public const float RowsAbove = 1.15f;

    /// <summary>The screen point (pixels, origin bottom-left) for a message about the board.</summary>
    public static Vector2 AboveBoard()
    {
        var fallback = new Vector2(Screen.Width / 2f, Screen.Height * 0.6f);
        if (Camera.Main is not { } camera || UnitMgr.Instance is not { } units) return fallback;
        var rows = new List<float>();
        foreach (var slot in units.Slots)
        {
            if (!EngineObject.IsAlive(slot)) continue;
            var y = camera.WorldToViewportPoint(slot.Transform.Position).Y * Screen.Height;
            if (float.IsFinite(y) && !rows.Any(r => MathF.Abs(r - y) < 2f)) rows.Add(y);
        }
        if (rows.Count < 2) return fallback;
        rows.Sort();
        var top = rows[^1];
        var pitch = top - rows[^2];
        var at = Math.Clamp(top + pitch * RowsAbove, Screen.Height * 0.1f, Screen.Height * 0.9f);
        return new Vector2(Screen.Width / 2f, at);
    }
}
