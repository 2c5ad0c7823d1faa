/*
 * Builds small lists of renderers from letter strings, puts them through RenderBatchList and
 * checks the batches that come out. Renderers turns a string into engine objects, SetGrouped or
 * SetInOrder fills the list, Letters writes the batches back as a string, and AssertBatchesCover
 * checks that they tile the renderer list from end to end. Meshes are compared by reference, so a
 * letter has to stay one Mesh object within a test. The RuntimeScope held by the class resets the
 * engine before and after each test.
 */
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// Renderers put into shared-mesh batches: every renderer given is drawn exactly once, each batch holds
/// one mesh, and where the order matters (see-through renderers, far to near) it is kept exactly.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RenderBatchListTests : IDisposable
{
    private readonly RuntimeScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>One renderer per letter; equal letters share a mesh, '-' has none.</summary>
    private static List<MeshRenderer> Renderers(string meshes)
    {
        // Lives for one call only: an "a" from a second call is a different mesh from the first
        // call's "a".
        var byLetter = new Dictionary<char, Mesh>();
        var list = new List<MeshRenderer>();
        foreach (var letter in meshes)
        {
            // The name carries the index (r0, r1, ...), which makes it unique within a call and
            // usable as a sort key later.
            var renderer = new GameObject($"r{list.Count}").AddComponent<MeshRenderer>();
            if (letter != '-')
            {
                if (!byLetter.TryGetValue(letter, out var mesh)) byLetter[letter] = mesh = new Mesh(letter.ToString());
                renderer.Mesh = mesh;
            }
            list.Add(renderer);
        }
        return list;
    }

    /// <summary>
    /// Repeats the first letter of the mesh's name once per renderer: two batches of two over
    /// meshes a and b read "aa bb".
    /// </summary>
    private static string Letters(RenderBatchList batches) =>
        string.Join(" ", batches.Batches.Select(b => new string(b.Mesh.Name[0], b.Count)));

    private static void AssertBatchesCover(RenderBatchList batches)
    {
        // The index at which the following batch has to start, so a gap or an overlap fails at
        // once. The last check catches renderers left behind the final batch; with no batches it
        // compares 0 with 0.
        var next = 0;
        foreach (var batch in batches.Batches)
        {
            Assert.Equal(next, batch.Start);
            Assert.True(batch.Count > 0);
            for (var i = batch.Start; i < batch.Start + batch.Count; i++) Assert.Same(batch.Mesh, batches.Renderers[i].Mesh);
            next += batch.Count;
        }
        Assert.Equal(batches.Renderers.Count, next);
    }

    [Theory]
    [InlineData("aaaa", "aaaa")]
    [InlineData("abab", "aa bb")]
    [InlineData("abcacba", "aaa bb cc")]
    [InlineData("ba-ab", "bb aa")]
    [InlineData("", "")]
    public void Opaque_renderers_of_a_mesh_share_one_batch_and_each_is_drawn_once(string meshes, string expected)
    {
        var renderers = Renderers(meshes);
        var batches = new RenderBatchList();
        batches.SetGrouped(renderers);

        Assert.Equal(expected, Letters(batches));
        AssertBatchesCover(batches);
        var drawable = renderers.Where(r => r.Mesh is not null).ToList();
        // Grouping may move renderers, so both sides are sorted by name first; this compares
        // membership and count, not order.
        Assert.Equal(drawable.OrderBy(r => r.GameObject.Name), batches.Renderers.OrderBy(r => r.GameObject.Name));
        // Within a mesh, renderers keep the order they were given in.
        foreach (var batch in batches.Batches)
        {
            var given = drawable.Where(r => ReferenceEquals(r.Mesh, batch.Mesh)).ToList();
            Assert.Equal(given, batches.Renderers.Skip(batch.Start).Take(batch.Count));
        }
    }

    [Theory]
    [InlineData("aaaa", "aaaa")]
    [InlineData("abab", "a b a b")]
    [InlineData("aabba", "aa bb a")]
    [InlineData("a-ab", "aa b")]
    public void See_through_renderers_keep_their_exact_order_and_join_only_neighbours(string meshes, string expected)
    {
        var renderers = Renderers(meshes);
        var batches = new RenderBatchList();
        // A renderer without a mesh is left out and does not split its neighbours: "a-ab" gives
        // "aa b".
        batches.SetInOrder(renderers);

        Assert.Equal(expected, Letters(batches));
        AssertBatchesCover(batches);
        Assert.Equal(renderers.Where(r => r.Mesh is not null), batches.Renderers);
    }

    [Fact]
    public void A_list_reused_for_another_frame_holds_only_that_frames_renderers()
    {
        var batches = new RenderBatchList();
        batches.SetGrouped(Renderers("abab"));
        var second = Renderers("cc");
        // Had the first call's renderers stayed, the letters would also show its "aa bb".
        batches.SetGrouped(second);

        Assert.Equal("cc", Letters(batches));
        Assert.Equal(second, batches.Renderers);
    }
}
