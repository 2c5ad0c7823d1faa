using Mergefall.Desktop.UiDrawing;

namespace Mergefall.Desktop.Host;

/// <summary>The screen UI drawn over the world, inside the letterboxed game area.</summary>
public sealed class UiLayer : IWindowLayer
{
    private readonly UiRenderer _renderer = new();

    public void Draw(GameArea area) => _renderer.Draw(area.X, area.Y, area.Width, area.Height);

    public void Dispose() => _renderer.Dispose();
}
