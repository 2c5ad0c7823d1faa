namespace Mergefall.Desktop.Host;

/// <summary>
/// Something the window draws over the 3D world each frame (the screen UI, developer overlays).
/// Created once the window is open and disposed before it closes, so it may hold GPU resources.
/// </summary>
public interface IWindowLayer : IDisposable
{
    /// <summary>Draws into the game area; called between the world and the end of the frame.</summary>
    void Draw(GameArea area);
}
