using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>A clean runtime with a given screen size for one test; restores both afterwards.</summary>
internal sealed class RuntimeScope : IDisposable
{
    private readonly int _width = Screen.Width;
    private readonly int _height = Screen.Height;

    public RuntimeScope(int screenWidth = 540, int screenHeight = 960)
    {
        Engine.Reset();
        Screen.SetSize(screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(_width, _height);
    }
}
