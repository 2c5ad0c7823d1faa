using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

/// <summary>A screen canvas with an event system at a given screen size, and helpers to add panels and step frames.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920, int sortOrder = 0, bool withEvents = true)
    {
        Screen.SetSize(width, height);
        var go = new GameObject("Canvas", new RectTransform());
        Canvas = go.AddComponent<Canvas>();
        Canvas.SortOrder = sortOrder;
        Root = (RectTransform)go.Transform;
        if (withEvents) Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public EventSystem? Events { get; }

    /// <summary>A centre-anchored image at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    public Image Panel(string name, Vector2 position, Vector2 size, Transform? parent = null, Color? color = null)
    {
        var rt = UiObject.Create(name, parent ?? Root);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Sets the pointer and runs one frame.</summary>
    public static void Frame(Vector2 pointer, bool held)
    {
        Input.BeginFrame(pointer, held);
        Engine.Tick(1f / 60f);
    }

    /// <summary>Moves there, presses, and releases, one frame each.</summary>
    public static void Tap(Vector2 at)
    {
        Frame(at, false);
        Frame(at, true);
        Frame(at, false);
    }
}
