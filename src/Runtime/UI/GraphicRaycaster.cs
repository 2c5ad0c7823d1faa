namespace Mergefall.Runtime.UI;

/// <summary>
/// The pointer hit-tester of a canvas. A canvas is hit-tested unless it carries a raycaster that is
/// disabled, so a scene can switch a whole canvas's input off and on (dialogs turn it on when they show).
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    internal static bool AllowsHits(Canvas canvas) =>
        canvas.GetComponent<GraphicRaycaster>() is not { } r || r.Enabled;
}
