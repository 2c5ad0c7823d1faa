using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Chests;

/// <summary>
/// A key counter: a dark pill with three key places, each a dim key outline under the bright key that
/// shows when the key is held, and the sparkles of a landing key.
/// </summary>
public static class KeyPanelLayout
{
    public static readonly Color PillColor = Color.FromHex("#3B2A1A").WithAlpha(0.6f);
    public static readonly Color EmptyKey = Color.FromHex("#1E1410").WithAlpha(0.45f);

    /// <summary>A panel of <paramref name="keySize"/> keys <paramref name="spacing"/> apart (canvas units).</summary>
    public static KeyPanel Build(Transform parent, string name, Vector2 position, float keySize, float spacing)
    {
        var size = new Vector2(2f * spacing + keySize + 40f, keySize + 22f);
        var pill = UiWidgets.Panel(parent, name, size, position, PillColor, SpriteLibrary.Button, cornerScale: 1.2f);
        var panel = pill.GameObject.AddComponent<KeyPanel>();
        for (var i = 0; i < KeyPanel.Slots; i++)
        {
            var at = new Vector2((i - 1) * spacing, 0f);
            UiWidgets.Icon(pill.Transform, "Place" + i, SpriteLibrary.Key, keySize * 0.9f, at).Color = EmptyKey;
            panel.keys.Add(UiWidgets.Icon(pill.Transform, "Key" + i, SpriteLibrary.Key, keySize, at));
        }
        panel.ps = UiParticles.Sparkles(pill.Transform, "Sparkles", Vector2.Zero, size: keySize * 0.35f);
        panel.SetKeyCount(0);
        return panel;
    }
}
