using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// A fragment shader that writes the vertex colour and reads no texture, for the interface's plain
/// rectangles (health bars, dim overlays, flat panels). Raylib's own shader samples its one-texel white
/// texture for them and multiplies by one, so the picture is the same; software GL fills these pixels
/// about twice as fast without the texture fetch.
/// </summary>
internal sealed class FlatColorShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public FlatColorShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        // A driver that refuses it leaves Raylib's default shader in place: the same look, just slower.
        IsReady = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    public bool IsReady { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(Shader);
    }
}
