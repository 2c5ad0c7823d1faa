using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>A button with an active and an inactive look and one label shown in several texts (each look has its own).</summary>
public sealed class ColorButton : Behaviour
{
    public GameObject? wrapperActive;
    public GameObject? wrapperInactive;
    public List<Text> texts = new();

    public void SetText(string text)
    {
        foreach (var t in texts) t.Value = text;
    }

    public void ToggleActive(bool active)
    {
        wrapperActive?.SetActive(active);
        wrapperInactive?.SetActive(!active);
    }
}
