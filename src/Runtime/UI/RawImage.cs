using Mergefall.Runtime.Rendering;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Shows a camera's off-screen picture (<see cref="Texture"/>) stretched over its rectangle, tinted by
/// <see cref="Graphic.Color"/> and see-through where the camera drew nothing. Without a texture it
/// draws nothing (it still catches the pointer when <see cref="Graphic.RaycastTarget"/> is set).
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
}
