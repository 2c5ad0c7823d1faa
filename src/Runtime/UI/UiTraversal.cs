namespace Mergefall.Runtime.UI;

/// <summary>
/// Walks every root canvas in draw order (ascending sort order; inside a canvas parents before
/// children, siblings in order) and lists the shown graphics with their combined canvas-group state and
/// clip rectangle. Drawing and hit-testing both read this list, so what is drawn on top is what the
/// pointer hits first.
/// </summary>
internal static class UiTraversal
{
    private static readonly List<Canvas> CanvasBuffer = new();

    public static void Collect(List<UiEntry> into)
    {
        into.Clear();
        Canvas.RefreshAll();
        Canvas.GetRootCanvasesInDrawOrder(CanvasBuffer);
        foreach (var canvas in CanvasBuffer)
            Visit(canvas.Transform, canvas, 1f, true, true, false, default, into);
    }

    private static void Visit(Transform t, Canvas canvas, float alpha, bool interactable, bool blocks, bool hasClip, Rect clip, List<UiEntry> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyRequested) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { Enabled: true, IsDestroyRequested: false } g) continue;
            if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; blocks = g.BlocksRaycasts; }
            else { alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsShown: true, RectTransform: not null } graphic)
                into.Add(new UiEntry(graphic, canvas, alpha, interactable, blocks, hasClip, clip));
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { Enabled: true, IsDestroyRequested: false } || t is not RectTransform rt) continue;
            var r = rt.GetWorldRect();
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], canvas, alpha, interactable, blocks, hasClip, clip, into);
    }
}
