using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Content.Cards;

/// <summary>
/// The HUD's card button, right of the battle button: a blue button with a small fan of two cards,
/// a dragon's and an archer's. It opens the card list; new cards fly into it.
/// </summary>
public static class CardButtonLayout
{
    public static readonly Vector2 Position = new(432f, -470f);
    public static readonly Vector2 Size = new(150f, 150f);

    public static ButtonBaseEventTrigger Build(Transform parent)
    {
        var button = UiWidgets.Button(parent, "MyCardsButton", "", UiWidgets.ButtonBlue, Size, Position);
        var face = button.Transform.Find("Face")!;
        Card(face, "Back", SpriteLibrary.Portrait(UnitType.Ranged, 0), new Vector2(14f, 8f), -12f);
        Card(face, "Front", SpriteLibrary.Portrait(UnitType.Melee, 0), new Vector2(-12f, 2f), 10f);
        return button;
    }

    private static void Card(Transform face, string name, string portrait, Vector2 position, float tilt)
    {
        var card = UiWidgets.FramedPanel(face, name, new Vector2(76f, 100f), position, CardLayoutKit.CardFrame, CardLayoutKit.CardRim);
        card.PixelsPerUnitMultiplier = 2.2f;
        card.Transform.Find("Rim")!.GetComponent<Image>()!.PixelsPerUnitMultiplier = 2.2f;
        card.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        UiWidgets.Icon(card.Transform, "Portrait", portrait, 76f, new Vector2(0f, 4f));
    }
}
