using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Hud;

/// <summary>
/// The overlays of the first-run tutorial on the HUD (canvas units of the 1080×1920 layout, from the
/// centre): the dimmed backdrop with the step's caption in a bubble, the merge step's backdrop (two dim
/// bands that leave the board clear, with its own caption), and the pointing hand with its tap ring.
/// All start hidden; the HUD manager shows them step by step. The other hands (bobbing, following the
/// pointer, sliding between two units) are built from the same picture.
/// </summary>
public static class TutorialLayout
{
    public static readonly TutorialCaptions Captions = new(
        Battle: "Tap BATTLE!\nYour dragon fights by itself.",
        BuyMelee: "Coins for a second dragon!\nTap to buy it.",
        BuyRanged: "And coins for an archer!\nTap to buy it.",
        FinalBattle: "Your army is ready.\nTap BATTLE!");

    public const string MergeCaption = "Drag one dragon onto the other\nto merge them!";

    public static readonly Vector2 CaptionPosition = new(0f, 215f);
    public static readonly Vector2 CaptionSize = new(960f, 210f);
    public static readonly Color Dim = new(0.03f, 0.05f, 0.1f, 0.5f);

    /// <summary>Where the board shows on the canvas under the game camera: its top and bottom edge.</summary>
    public const float BoardTop = 75f;
    public const float BoardBottom = -390f;

    public const float HandSize = 210f;

    /// <summary>The fingertip on the hand picture, as a share of its width and height from the bottom-left.</summary>
    public static readonly Vector2 Fingertip = new(0.37f, 0.86f);

    public static void Build(RectTransform hudRoot, UIMgr ui)
    {
        ui.tutorialCaptions = Captions;
        ui.tutorialHandBG = BuildBackdrop(hudRoot);
        ui.mergeBlackBG = BuildMergeBackdrop(hudRoot);
        ui.tutorialHand = BuildHand(hudRoot);
    }

    private static TutorialHandBG BuildBackdrop(RectTransform root)
    {
        var dim = UiObject.Create<Image>("TutorialHandBG", root);
        dim.RectTransform!.FillParent();
        dim.Color = Dim;
        dim.RaycastTarget = true;
        var (bubble, text) = Caption(dim.Transform, "");
        var background = dim.GameObject.AddComponent<TutorialHandBG>();
        background.text = text;
        background.caption = bubble;
        dim.GameObject.SetActive(false);
        return background;
    }

    private static GameObject BuildMergeBackdrop(RectTransform root)
    {
        var holder = UiObject.Create("MergeBlackBG", root);
        holder.FillParent();
        const float top = 960f;
        Band(holder, "Top", top, BoardTop);
        Band(holder, "Bottom", BoardBottom, -top);
        Caption(holder, MergeCaption);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    // A dim band across the screen from one canvas height to another; the pointer passes through it.
    private static void Band(Transform parent, string name, float from, float to)
    {
        var band = UiWidgets.Panel(parent, name, new Vector2(1080f, from - to), new Vector2(0f, (from + to) / 2f), Dim, SpriteLibrary.Dim, 1f);
        band.Type = ImageType.Simple;
        band.RaycastTarget = false;
    }

    private static (GameObject Bubble, Text Text) Caption(Transform parent, string value)
    {
        var bubble = UiWidgets.FramedPanel(parent, "Caption", CaptionSize, CaptionPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var text = UiWidgets.Label(bubble.Transform, "Text", value, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 56f },
            CaptionSize - new Vector2(70f, 40f), Vector2.Zero);
        text.BestFit = true;
        text.BestFitMaxSize = 56f;
        text.BestFitMinSize = 30f;
        return (bubble.GameObject, text);
    }

    /// <summary>The hand picture, placed by its fingertip.</summary>
    public static Image HandPicture(Transform parent, string name)
    {
        var image = UiObject.Create<Image>(name, parent);
        image.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HandSize, HandSize), Fingertip);
        image.Sprite = SpriteLibrary.Shared.Get(SpriteLibrary.Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A hand that bobs on its place.</summary>
    public static HandMover BuildBobbingHand(Transform parent) => HandPicture(parent, "HandMover").GameObject.AddComponent<HandMover>();

    /// <summary>A hand that follows the pointer and taps with it; the picture sits in the wrapper that taps.</summary>
    public static Hand BuildFollowingHand(Transform parent)
    {
        var holder = UiObject.Create("Hand", parent);
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var picture = HandPicture(holder, "HandMoveWrapper");
        var hand = holder.GameObject.AddComponent<Hand>();
        hand.handMoveWrapper = picture.Transform;
        return hand;
    }

    /// <summary>A hand that slides from the first of the player's units on the board to the second.</summary>
    public static HandMergeTutorial BuildMergeHand(Transform parent) =>
        HandPicture(parent, "HandMergeTutorial").GameObject.AddComponent<HandMergeTutorial>();

    private static TutorialHand BuildHand(RectTransform root)
    {
        var image = HandPicture(root, "TutorialHand");

        var ring = UiObject.Create<Image>("TapRing", image.Transform);
        ring.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        ring.Sprite = SpriteLibrary.Shared.Get(SpriteLibrary.Glow);
        ring.Color = new Color(1f, 0.95f, 0.6f);
        ring.RaycastTarget = false;
        var tap = ring.GameObject.AddComponent<TapRing>();
        tap.ring = ring;

        var hand = image.GameObject.AddComponent<TutorialHand>();
        hand.ps = tap;
        image.GameObject.SetActive(false);
        return hand;
    }
}
