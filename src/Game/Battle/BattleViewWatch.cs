using System.Globalization;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Battle;

/// <summary>
/// A developer check of the battle view: after every frame the battle camera framed, it looks at the
/// drawn camera and every living unit's box (<see cref="UnitBounds"/>), counts the frames in which some
/// part of a unit lay outside the view, and keeps how tall a level-0 unit stood in the picture (feet to the
/// top of its body), in pixels of a 960-pixel-high window. <see cref="Report"/> logs a line of what it saw so far (when the battle is decided and when the view leaves the fight).
/// </summary>
public sealed class BattleViewWatch
{
    /// <summary>The start of the line <see cref="Report"/> logs.</summary>
    public const string ReportPrefix = "Battle view: ";

    /// <summary>The window height that pixel sizes are given for.</summary>
    public const float ReferenceHeight = 960f;

    /// <summary>How far past the edge (a share of the view) a box may reach before it counts as out: rounding only.</summary>
    private const float Tolerance = 0.002f;

    public int Frames { get; private set; }

    public int FramesWithUnitOutside { get; private set; }

    /// <summary>The tallest a level-0 unit of the player was drawn in any frame after the swing into the battle (0 when there was none).</summary>
    public float LargestLevelZeroPixels { get; private set; }

    public string? FirstUnitOutside { get; private set; }

    public void Check(Camera camera, List<UnitController> units)
    {
        Frames++;
        var outside = false;
        // Sizes count once the view has swung into the battle (and the units have shrunk to their battle size).
        var measure = camera.GetComponent<CameraRig>() is not { IsBlending: true };
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!UnitBounds.IsFramed(unit)) continue;
            var (min, max) = UnitBounds.Of(unit);
            for (var c = 0; c < 8; c++)
            {
                var v = camera.WorldToViewportPoint(UnitBounds.Corner(min, max, c));
                if (v.X < -Tolerance || v.X > 1f + Tolerance || v.Y < -Tolerance || v.Y > 1f + Tolerance)
                {
                    outside = true;
                    FirstUnitOutside ??= unit.GameObject.Name + " in frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture);
                }
            }
            if (!measure || unit is not { Level: 0, PlayerSide: true, IsBoss: false }) continue;
            LargestLevelZeroPixels = MathF.Max(LargestLevelZeroPixels, UnitBounds.StandingHeight(unit, camera) * ReferenceHeight);
        }
        if (outside) FramesWithUnitOutside++;
    }

    /// <param name="when">What moment the line is about ("battle decided", "view left").</param>
    public void Report(string when)
    {
        var line = ReportPrefix + "(" + when + ") " + Frames.ToString(CultureInfo.InvariantCulture) + " frames, " +
            FramesWithUnitOutside.ToString(CultureInfo.InvariantCulture) + " with a unit outside the view" +
            (FirstUnitOutside is { } first ? " (first: " + first + ")" : "") +
            "; a level-0 unit stood up to " + LargestLevelZeroPixels.ToString("0", CultureInfo.InvariantCulture) + " px tall";
        if (FramesWithUnitOutside > 0) Log.Warning(line);
        else Log.Info(line);
    }
}
