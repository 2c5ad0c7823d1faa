/*
 * Builds the gem counter used by the daily gift dialog and returns its component with the amount
 * text and icon already set, so a caller can pass both on.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Ui;

/// <summary>The gem balance pill: the coin pill's shape in violet, a gem icon where flying gems land, and the amount.</summary>
public static class GemsCounterLayout
{
    public static readonly Vector2 Size = new(300f, 100f);
    /// <summary>
    /// The 92-wide icon reaches from -158 to -66: 8 units past the pill's left edge and just short
    /// of the text box, which starts at -62.
    /// </summary>
    public static readonly Vector2 IconOffset = new(-112f, 0f);
    public static readonly Color PillColor = Color.FromHex("#2A1A3B").WithAlpha(0.7f);

    public static GemsCounter Build(Transform parent, string name, Vector2 position)
    {
        var panel = UiWidgets.Panel(parent, name, Size, position, PillColor, SpriteLibrary.Button, cornerScale: 1.2f);
        var icon = UiWidgets.Icon(panel.Transform, "Gem", SpriteLibrary.Gem, 92f, IconOffset);
        var amount = UiWidgets.Label(panel.Transform, "Amount", "0", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 60f },
            new Vector2(200f, 84f), new Vector2(38f, 0f));
        // Lets longer balances shrink from 60 down to 28 to stay within the box.
        amount.BestFit = true;
        amount.BestFitMaxSize = 60f;
        amount.BestFitMinSize = 28f;
        var counter = panel.GameObject.AddComponent<GemsCounter>();
        counter.amountText = amount;
        counter.icon = icon.Transform;
        return counter;
    }
}
