namespace Mergefall.Runtime.UI;

public enum UiDrawKind
{
    Image,
    Text,
    /// <summary>A camera's off-screen picture (<see cref="UiDrawItem.Texture"/>).</summary>
    Texture,
}
