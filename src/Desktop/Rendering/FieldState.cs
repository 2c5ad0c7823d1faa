namespace Mergefall.Desktop.Rendering;

/// <summary>What a frame does with the kept picture of the field (see <see cref="SceneryLayerCache.Check"/>).</summary>
internal enum FieldState
{
    /// <summary>The picture shows this frame's field: copy it in.</summary>
    Kept,

    /// <summary>The field stopped changing: draw it into the picture, then copy it in.</summary>
    Settled,

    /// <summary>The field changed since the last frame: draw it straight into the frame.</summary>
    Changing,
}
