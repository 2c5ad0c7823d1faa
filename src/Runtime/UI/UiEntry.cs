namespace Mergefall.Runtime.UI;

/// <summary>A shown graphic met by <see cref="UiTraversal"/>, with the group state and clip that apply to it.</summary>
internal readonly record struct UiEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, Rect Clip);
