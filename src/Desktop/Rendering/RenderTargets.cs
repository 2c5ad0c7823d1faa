using Mergefall.Runtime;
using Raylib_cs;
using RenderTexture = Mergefall.Runtime.Rendering.RenderTexture;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The graphics-card pictures behind the runtime's render textures, shared by the world pass that
/// fills them (before the UI) and the UI pass that shows them. A picture is made the first time a
/// camera draws into its texture and freed once neither a camera nor the UI has used it for
/// <see cref="IdleFramesBeforeRelease"/> frames, so nothing is kept or drawn while no screen shows a
/// camera's picture. It lives as long as the window: the world renderer frees everything when it goes.
/// </summary>
internal static class RenderTargets
{
    /// <summary>Frames a picture nothing used is kept before it is freed (a couple of seconds).</summary>
    public const int IdleFramesBeforeRelease = 120;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int LastUsed;
    }

    private static readonly Dictionary<RenderTexture, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<RenderTexture> Idle = new();
    private static int _frame;

    /// <summary>How many pictures are held on the graphics card now.</summary>
    public static int Count => Entries.Count;

    /// <summary>The picture a camera draws <paramref name="texture"/> into, made at its size on first use.</summary>
    public static RenderTexture2D ForDrawing(RenderTexture texture)
    {
        if (!Entries.TryGetValue(texture, out var entry))
        {
            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            if (!Raylib.IsRenderTextureValid(target))
                Log.Error($"the {texture} could not be made on this GPU driver; what its camera sees will not show");
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            entry = new Entry { Target = target };
            Entries[texture] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Target;
    }

    /// <summary>The drawn picture of <paramref name="texture"/>; false when no camera has drawn it yet.</summary>
    public static bool TryGetPicture(RenderTexture texture, out Texture2D picture)
    {
        if (Entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            picture = entry.Target.Texture;
            return true;
        }
        picture = default;
        return false;
    }

    /// <summary>Counts a frame and frees the pictures nothing used for a while.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (Entries.Count == 0) return;
        Idle.Clear();
        foreach (var (texture, entry) in Entries)
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease) Idle.Add(texture);
        foreach (var texture in Idle)
        {
            Raylib.UnloadRenderTexture(Entries[texture].Target);
            Entries.Remove(texture);
        }
    }

    public static void ReleaseAll()
    {
        foreach (var entry in Entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        Entries.Clear();
        Idle.Clear();
    }
}
