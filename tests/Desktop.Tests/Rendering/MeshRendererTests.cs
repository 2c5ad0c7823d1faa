/*
 * Tests which renderers take part in drawing and how a colour override is kept. The list of
 * enabled renderers is static and so shared between tests, which is why a runtime scope surrounds
 * each test and the class belongs to the engine state collection. Renderers come from Make, which
 * gives them an empty mesh so that they start out drawable.
 */
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class MeshRendererTests : IDisposable
{
    private readonly RuntimeScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static MeshRenderer Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(name);
        return renderer;
    }

    [Fact]
    public void The_enabled_list_follows_activation_and_destruction_in_enable_order()
    {
        var group = new GameObject("group");
        var a = Make("a", group.Transform);
        var b = Make("b");
        var c = Make("c", group.Transform);
        Assert.Equal([a, b, c], MeshRenderer.AllEnabled);

        group.SetActive(false);
        Assert.Equal([b], MeshRenderer.AllEnabled);
        group.SetActive(true);
        // Reactivating the group appends its renderers behind b, which stayed enabled; they do not
        // get their old places back.
        Assert.Equal([b, a, c], MeshRenderer.AllEnabled);

        b.Enabled = false;
        Assert.DoesNotContain(b, MeshRenderer.AllEnabled);
        Engine.Destroy(c.GameObject);
        Assert.Equal([a], MeshRenderer.AllEnabled);
    }

    [Fact]
    public void Drawn_only_when_visible_enabled_active_and_given_a_mesh()
    {
        var r = Make("r");
        Assert.True(r.IsDrawn);
        r.Visible = false;
        Assert.False(r.IsDrawn);
        r.Visible = true;
        r.Mesh = null;
        Assert.False(r.IsDrawn);
        // The mesh is given back before the object is deactivated, so that the last check can fail
        // for one reason only.
        r.Mesh = new Mesh();
        r.GameObject.SetActive(false);
        Assert.False(r.IsDrawn);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_colour_override_keeps_its_amount_between_0_and_1_and_clears_back_to_none(float amount, float kept)
    {
        var r = Make("r");
        var mesh = r.Mesh;
        r.SetColorOverride(Color.Red, amount);
        Assert.Equal(Color.Red, r.OverrideColor);
        // NaN needs its own handling, because an ordinary clamp passes it through; here it has to
        // end up as 0.
        Assert.Equal(kept, r.OverrideAmount);
        Assert.Same(mesh, r.Mesh);
        r.ClearColorOverride();
        Assert.Equal(0f, r.OverrideAmount);
    }
}
