using RlMesh = Raylib_cs.Mesh;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU: its vertex arrays, and for a welded mesh (<see cref="Flat"/>) two index lists,
/// the lit faces' and the outline's; otherwise every triangle's corners in order, unindexed.
/// </summary>
internal readonly record struct GpuMesh(RlMesh Mesh, bool Flat, uint FaceElements, uint OutlineElements, int IndexCount);
