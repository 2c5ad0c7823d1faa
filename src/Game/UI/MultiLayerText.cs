using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>One text drawn in several stacked layers (a fill over its outline and shadow layers).</summary>
public sealed class MultiLayerText : Behaviour
{
    public List<Text>? texts;

    public void SetText(string text)
    {
        if (texts is null) return;
        foreach (var t in texts) t.Value = text;
    }

    public void SetAlignment(TextAnchor alignment)
    {
        if (texts is null) return;
        foreach (var t in texts) t.Alignment = alignment;
    }
}
