using Mergefall.Runtime;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// The font every screen text is drawn and measured with: a bold TTF loaded large (so it scales down
/// smoothly with mipmaps), or Raylib's built-in font when none can be loaded. Needs an open window.
/// Letter spacing is a fixed share of the font size, so widths scale linearly with the size, as
/// layout expects.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; texts at any size are scaled from it.</summary>
    public const int LoadSize = 96;

    private readonly bool _owned;
    private bool _disposed;

    private UiFont(Font font, bool owned, float spacingShare, string? path)
    {
        Font = font;
        _owned = owned;
        SpacingShare = spacingShare;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>Letter spacing as a share of the font size.</summary>
    public float SpacingShare { get; }

    /// <summary>The TTF file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public bool IsBuiltIn => Path is null;

    /// <summary>
    /// Finds the bold sans font and makes its glyphs and atlas on a worker thread, so that the window
    /// can open meanwhile; <see cref="Load"/> takes the result. Null when there is no font to load.
    /// </summary>
    public static Task<MipmappedFont.Prepared?> Prepare(string? path = null) => Task.Run(() =>
    {
        path ??= FontLocator.FindFile();
        return path is not null && File.Exists(path) ? MipmappedFont.Prepare(path, LoadSize, Codepoints()) : null;
    });

    /// <summary>
    /// Loads <paramref name="path"/>, or the bold sans font fontconfig finds, falling back to the built-in
    /// font; with <paramref name="prepared"/> (<see cref="Prepare"/>), the font made ahead.
    /// </summary>
    public static UiFont Load(string? path = null, Task<MipmappedFont.Prepared?>? prepared = null)
    {
        MipmappedFont.Prepared? ready = null;
        try { ready = prepared?.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (ready is null)
        {
            path ??= FontLocator.FindFile();
            if (path is not null && File.Exists(path)) ready = MipmappedFont.Prepare(path, LoadSize, Codepoints());
        }
        if (ready is not null)
        {
            var font = ready.Upload();
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, owned: true, spacingShare: 0f, path ?? ready.Path);
            }
            Log.Warning($"font '{path ?? ready.Path}' could not be loaded; screen texts use the built-in font");
        }
        else
        {
            Log.Warning("no bold sans font found through fontconfig; screen texts use the built-in font");
        }
        return BuiltIn();
    }

    public static UiFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false, spacingShare: 0.1f, null);

    public float Spacing(float fontSize) => fontSize * SpacingShare;

    public float MeasureWidth(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize)).X;

    /// <summary>Printable ASCII and Latin-1, Latin Extended-A, and a few signs the game shows.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_owned) Raylib.UnloadFont(Font);
    }
}
