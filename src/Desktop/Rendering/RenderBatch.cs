using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Rendering;

/// <summary><see cref="Count"/> renderers of one mesh, from <see cref="Start"/> in <see cref="RenderBatchList.Renderers"/>: one draw call.</summary>
public readonly record struct RenderBatch(Mesh Mesh, int Start, int Count);
