using System.Numerics;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The screen side of a scene: the pointer flags (<see cref="Controls"/>, created first so that they
/// are set before anything reads them), an event system, the HUD canvas, and above it the dialog canvas
/// with the dimming background, the dialog manager and the floating-text widget. Content scenes call
/// <see cref="Build"/> once, after the constant holder is loaded (it loads it when it is not).
/// </summary>
public sealed class GameCanvas
{
    /// <summary>Draw order of the two canvases: the HUD below, dialogs and floating texts above.</summary>
    public const int HudSortOrder = 0;
    public const int DialogSortOrder = 10;

    private GameCanvas(Controls controls, EventSystem eventSystem, Canvas hud, Canvas dialogs, DialogMgr dialogMgr,
        DialogBackground background, FloatingTextAnimation floatingText)
    {
        Controls = controls;
        EventSystem = eventSystem;
        Hud = hud;
        Dialogs = dialogs;
        DialogMgr = dialogMgr;
        Background = background;
        FloatingText = floatingText;
    }

    public Controls Controls { get; }

    public EventSystem EventSystem { get; }

    /// <summary>The canvas for the HUD and other screen elements that sit under dialogs.</summary>
    public Canvas Hud { get; }

    /// <summary>The canvas dialogs are placed under (the dialog manager's <c>currentCanvas</c>).</summary>
    public Canvas Dialogs { get; }

    public DialogMgr DialogMgr { get; }

    public DialogBackground Background { get; }

    public FloatingTextAnimation FloatingText { get; }

    public static GameCanvas Build()
    {
        GameConstants.EnsureLoaded();
        Engine.BeginBuild();
        try
        {
            var controls = new GameObject("Controls").AddComponent<Controls>();
            var eventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
            var hud = NewCanvas("GameCanvas", HudSortOrder);

            var dialogs = NewCanvas("DialogCanvas", DialogSortOrder);
            var dim = UiObject.Create<Image>("DialogBackground", dialogs.Transform);
            dim.RectTransform!.FillParent();
            dim.Color = Color.Clear;
            dim.RaycastTarget = false;
            var dimTrigger = dim.GameObject.AddComponent<ButtonBaseEventTrigger>();
            var background = dim.GameObject.AddComponent<DialogBackground>();
            background.background = dim;
            background.buttonBaseEventTrigger = dimTrigger;

            var manager = dialogs.GameObject.AddComponent<DialogMgr>();
            manager.currentCanvas = dialogs;
            manager.currentGraphicRaycaster = dialogs.GetComponent<GraphicRaycaster>();
            manager.dialogBackground = background;

            var floating = BuildFloatingText(dialogs.Transform);
            return new GameCanvas(controls, eventSystem, hud, dialogs, manager, background, floating);
        }
        finally { Engine.EndBuild(); }
    }

    private static Canvas NewCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private static FloatingTextAnimation BuildFloatingText(Transform parent)
    {
        var rt = UiObject.Create("FloatingText", parent);
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 180f));
        var text = UiWidgets.Label(rt, "Message", "", UiWidgets.Style(c => c.Fonts.floating), new Vector2(1000f, 180f), Vector2.Zero);
        var widget = rt.GameObject.AddComponent<FloatingTextAnimation>();
        widget.messageText = text;
        return widget;
    }
}
