using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// Renderers put into draw calls, each call one mesh drawn once per renderer. Where the order does not
/// change the picture (opaque, depth-tested renderers) every renderer of a mesh joins one call, the
/// calls in the order their meshes first appear; where it does (see-through renderers, far to near) only
/// neighbours that share a mesh join, so the renderers stay in exactly the order given. Either way
/// <see cref="Renderers"/> lists every renderer given exactly once, batch after batch. Reused from
/// frame to frame without allocating once its lists have grown.
/// </summary>
public sealed class RenderBatchList
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<RenderBatch> _batches = new();
    private readonly Dictionary<Mesh, int> _groupOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _groupMesh = new();
    private readonly List<int> _groupCount = new();
    private readonly List<int> _groupFill = new();
    private readonly List<MeshRenderer?> _slots = new();

    /// <summary>The renderers in drawing order; each batch is a run of them.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<RenderBatch> Batches => _batches;

    /// <summary>
    /// Groups <paramref name="renderers"/> by mesh, keeping the order of the renderers within a mesh
    /// and of the meshes by first appearance. Renderers without a mesh are left out.
    /// </summary>
    public void SetGrouped(IReadOnlyList<MeshRenderer> renderers)
    {
        Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is not { } mesh) continue;
            if (!_groupOf.TryGetValue(mesh, out var group))
            {
                group = _groupMesh.Count;
                _groupOf[mesh] = group;
                _groupMesh.Add(mesh);
                _groupCount.Add(0);
            }
            _groupCount[group]++;
        }
        var start = 0;
        for (var g = 0; g < _groupMesh.Count; g++)
        {
            _batches.Add(new RenderBatch(_groupMesh[g], start, _groupCount[g]));
            _groupFill.Add(start);
            start += _groupCount[g];
        }
        for (var i = 0; i < start; i++) _slots.Add(null);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh) continue;
            var group = _groupOf[mesh];
            _slots[_groupFill[group]++] = renderer;
        }
        foreach (var renderer in _slots) _renderers.Add(renderer!);
        _slots.Clear();
    }

    /// <summary>Keeps <paramref name="renderers"/> in their order, joining only neighbours that share a mesh.</summary>
    public void SetInOrder(IReadOnlyList<MeshRenderer> renderers)
    {
        Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh) continue;
            var last = _batches.Count - 1;
            if (last >= 0 && ReferenceEquals(_batches[last].Mesh, mesh))
                _batches[last] = _batches[last] with { Count = _batches[last].Count + 1 };
            else
                _batches.Add(new RenderBatch(mesh, _renderers.Count, 1));
            _renderers.Add(renderer);
        }
    }

    public void Clear()
    {
        _renderers.Clear();
        _batches.Clear();
        _groupOf.Clear();
        _groupMesh.Clear();
        _groupCount.Clear();
        _groupFill.Clear();
        _slots.Clear();
    }
}
