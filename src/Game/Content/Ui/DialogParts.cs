using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Runtime;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>Pieces that several dialog templates share.</summary>
public static class DialogParts
{
    public static readonly Vector2 CloseButtonSize = new(124f, 124f);

    /// <summary>The red round close button that sits on a panel's top-right corner.</summary>
    public static ButtonBaseEventTrigger CloseButton(Transform panel, Vector2 position)
    {
        var close = UiWidgets.Button(panel, "Close", "", UiWidgets.RibbonRed, CloseButtonSize, position);
        var face = close.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        UiWidgets.Icon(face, "X", SpriteLibrary.Close, 80f, Vector2.Zero);
        return close;
    }
}
