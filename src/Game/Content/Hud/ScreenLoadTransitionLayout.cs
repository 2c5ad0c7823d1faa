/*
 * Builds the cover for screen transitions as a separate root canvas and returns the component that
 * drives it. Build opens an engine build scope around BuildCover, which creates the canvas, the
 * full-screen cover with its glow and coin, and finally the transition component, which receives
 * the cover's canvas group.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;

namespace Mergefall.Content.Hud;

/// <summary>
/// The screen transition's cover: a canvas of its own above the dialogs, holding a full-screen warm
/// backdrop with a coin in the middle. The cover starts hidden and see-through.
/// </summary>
public static class ScreenLoadTransitionLayout
{
    public const int SortOrder = GameCanvas.DialogSortOrder + 10;

    public static readonly Color CoverColor = Color.FromHex("#2A1E3F");

    public static ScreenLoadTransition Build()
    {
        Engine.BeginBuild();
        try { return BuildCover(); }
        finally { Engine.EndBuild(); }
    }

    private static ScreenLoadTransition BuildCover()
    {
        var go = new GameObject("TransitionCanvas", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        go.AddComponent<GraphicRaycaster>();

        var cover = UiObject.Create<Image>("Cover", go.Transform);
        cover.RectTransform!.FillParent();
        cover.Color = CoverColor;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Zero alpha only hides the picture; input blocking is a separate switch and starts off
        // too.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiWidgets.Icon(cover.Transform, "Glow", SpriteLibrary.Glow, 520f, Vector2.Zero).Color = new Color(1f, 0.85f, 0.4f, 0.35f);
        UiWidgets.Icon(cover.Transform, "Coin", SpriteLibrary.Coin, 200f, Vector2.Zero);
        // Only the cover child is deactivated; the canvas root carrying the transition component
        // stays active.
        cover.GameObject.SetActive(false);

        var transition = go.AddComponent<ScreenLoadTransition>();
        transition.canvasGroup = group;
        return transition;
    }
}
