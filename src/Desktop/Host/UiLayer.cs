using Mergefall.Desktop.UiDrawing;

namespace Mergefall.Desktop.Host;

/// <summary>The screen UI drawn over the world, inside the letterboxed game area.</summary>
public sealed class UiLayer : IWindowLayer
{
    private readonly UiRenderer _renderer;

    /// <param name="preparedFont">The screen font made ahead on a worker while the window opened (<see cref="UiFont.Prepare"/>).</param>
    public UiLayer(Task<MipmappedFont.Prepared?>? preparedFont = null) => _renderer = new UiRenderer(preparedFont: preparedFont);

    public void Draw(GameArea area) => _renderer.Draw(area.X, area.Y, area.Width, area.Height);

    public void Dispose() => _renderer.Dispose();
}
