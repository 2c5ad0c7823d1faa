using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Which shader the interface's next quads go out with: the flat one for plain colour, Raylib's own for
/// anything textured. A change flushes the quads queued so far, so the drawers ask for a change only when
/// the next quad needs it, and the order of quads on screen never changes.
/// </summary>
internal sealed class UiPaint : IDisposable
{
    private readonly FlatColorShader _flat = new();

    public UiPaint(bool flatShader) => Enabled = flatShader && _flat.IsReady;

    /// <summary>False when plain colour goes out through Raylib's shader too (a reference to compare with).</summary>
    public bool Enabled { get; }

    public bool IsFlat { get; private set; }

    /// <summary>Plain colour next: the flat shader when there is one.</summary>
    public void Flat()
    {
        if (!Enabled || IsFlat) return;
        IsFlat = true;
        Raylib.BeginShaderMode(_flat.Shader);
    }

    public void Textured()
    {
        if (!IsFlat) return;
        IsFlat = false;
        Raylib.EndShaderMode();
    }

    public void Dispose() => _flat.Dispose();
}
