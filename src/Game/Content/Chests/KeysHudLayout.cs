using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Chests;

/// <summary>
/// The keys on the HUD: a key counter top left in the preparation panel and one in the battle panel,
/// mirroring the coin panel top right, and the key bubble with its tutorial hand on a canvas of their
/// own just above the HUD (raised above the dialogs over the reward screen). Canvas units of the
/// 1080×1920 layout, from the centre.
/// </summary>
public static class KeysHudLayout
{
    public static readonly Vector2 KeyPanelPosition = new(-356f, 870f);
    public const float HudKeySize = 78f;
    public const float HudKeySpacing = 84f;

    public const float BubbleSize = 230f;
    public const float BubbleKeySize = 132f;
    public const int BubbleSortOrder = GameCanvas.HudSortOrder + 1;
    public const int BubbleOverDialogsSortOrder = GameCanvas.DialogSortOrder + 1;

    /// <summary>The tutorial hand rests under the first bubble's stop and reaches up to it.</summary>
    public static readonly Vector2 HandPosition = KeyBubble.FirstBubbleStop + new Vector2(30f, -250f);
    public const float HandSize = 170f;

    public static void Build(UIMgr ui, Transform preparationPanel, Transform battlePanel)
    {
        ui.keyPanel = KeyPanelLayout.Build(preparationPanel, "KeyPanel", KeyPanelPosition, HudKeySize, HudKeySpacing);
        ui.duringBattleKeyPanel = KeyPanelLayout.Build(battlePanel, "DuringBattleKeyPanel", KeyPanelPosition, HudKeySize, HudKeySpacing);

        var canvasObject = new GameObject("KeyBubbleCanvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = BubbleSortOrder;
        canvasObject.AddComponent<GraphicRaycaster>();
        var screen = UiObject.Create("Screen", canvasObject.Transform);
        screen.FillParent();

        var hand = BuildHand(screen);
        var bubble = BuildBubble(screen);
        bubble.keyPanel = ui.duringBattleKeyPanel;
        bubble.tutorialHand = hand;
        bubble.canvas = canvas;
        bubble.sortOrder = BubbleSortOrder;
        bubble.sortOrderOverDialogs = BubbleOverDialogsSortOrder;
        ui.keyBubble = bubble;
        ui.keyBubbleTutorialHand = hand;
    }

    private static KeyBubble BuildBubble(RectTransform screen)
    {
        var root = UiWidgets.Box(screen, "KeyBubble", new Vector2(BubbleSize, BubbleSize), KeyBubble.FirstBubbleStop);
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var trigger = root.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var button = root.GameObject.AddComponent<ButtonBase>();
        var face = UiObject.Create("Face", root);
        face.FillParent();
        button.gobToScale = face;
        button.eventTrigger = trigger;

        var bubbleImage = UiWidgets.Icon(face, "Bubble", SpriteLibrary.Bubble, BubbleSize, Vector2.Zero);
        var keyImage = UiWidgets.Icon(face, "Key", SpriteLibrary.Key, BubbleKeySize, new Vector2(0f, 4f));
        var bubble = root.GameObject.AddComponent<KeyBubble>();
        bubble.bubble = bubbleImage;
        bubble.key = keyImage;
        bubble.button = button;
        root.GameObject.SetActive(false);
        return bubble;
    }

    private static KeyBubbleTutorialHand BuildHand(RectTransform screen)
    {
        var icon = UiWidgets.Icon(screen, "KeyBubbleTutorialHand", SpriteLibrary.Hand, HandSize, HandPosition);
        var hand = icon.GameObject.AddComponent<KeyBubbleTutorialHand>();
        hand.ps = UiParticles.Flash(icon.Transform, "Tap", new Vector2(-10f, HandSize * 0.42f), 110f);
        icon.GameObject.SetActive(false);
        return hand;
    }
}
