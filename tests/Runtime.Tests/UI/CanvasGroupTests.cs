/*
 * Checks how nested canvas groups combine alpha, interactability and raycast blocking for the
 * elements below them, both through the static queries on CanvasGroup and through what ends up in
 * a draw list. The constructor resets the engine and builds three panels inside each other, with a
 * group on the outer two, so a test only has to set values on the groups. DrawnAlpha builds a draw
 * list and reads one graphic's colour back, which ties the queries to the drawing.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class CanvasGroupTests : IDisposable
{
    private readonly UiScene _ui;
    private readonly Image _outer;
    private readonly Image _inner;
    private readonly Image _leaf;
    private readonly CanvasGroup _outerGroup;
    private readonly CanvasGroup _innerGroup;

    public CanvasGroupTests()
    {
        Engine.Reset();
        _ui = new UiScene(withEvents: false);
        _outer = _ui.Panel("Outer", Vector2.Zero, new Vector2(600f, 600f));
        _inner = _ui.Panel("Inner", Vector2.Zero, new Vector2(400f, 400f), _outer.Transform);
        _leaf = _ui.Panel("Leaf", Vector2.Zero, new Vector2(100f, 100f), _inner.Transform, new Color(1f, 0f, 0f, 0.5f));
        _outerGroup = _outer.GameObject.AddComponent<CanvasGroup>();
        _innerGroup = _inner.GameObject.AddComponent<CanvasGroup>();
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Gives 0 when the graphic is missing from the list, so a hidden graphic and one drawn with
    /// zero alpha look the same here.
    /// </summary>
    private static float DrawnAlpha(Graphic g)
    {
        var list = new UiDrawList();
        list.Build();
        foreach (var item in list.Items)
            if (ReferenceEquals(item.Graphic, g)) return item.Color.A;
        return 0f;
    }

    /// <summary>
    /// Alphas multiply (0.5 × 0.5 = 0.25), while one group switched off is enough to switch the
    /// flag off for the leaf. When the inner group ignores its parents, its own values count alone:
    /// 0.6 in the fourth row, not 0.2 × 0.6.
    /// </summary>
    [Theory]
    // outer alpha/interactable/blocks, inner alpha/interactable/blocks, inner ignores parents → leaf alpha, interactable, blocks
    [InlineData(0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(0.5f, false, true, 1f, true, true, false, 0.5f, false, true)]
    [InlineData(1f, true, false, 0.8f, true, true, false, 0.8f, true, false)]
    [InlineData(0.2f, false, false, 0.6f, true, true, true, 0.6f, true, true)]
    [InlineData(0.5f, true, true, 0.5f, false, false, true, 0.5f, false, false)]
    public void NestedGroupsCombine(float oA, bool oI, bool oB, float iA, bool iI, bool iB, bool ignore, float alpha, bool interactable, bool blocks)
    {
        _outerGroup.Alpha = oA; _outerGroup.Interactable = oI; _outerGroup.BlocksRaycasts = oB;
        _innerGroup.Alpha = iA; _innerGroup.Interactable = iI; _innerGroup.BlocksRaycasts = iB;
        _innerGroup.IgnoreParentGroups = ignore;

        Assert.Equal(alpha, CanvasGroup.EffectiveAlpha(_leaf.Transform), 4);
        Assert.Equal(interactable, CanvasGroup.EffectiveInteractable(_leaf.Transform));
        Assert.Equal(blocks, CanvasGroup.EffectiveBlocksRaycasts(_leaf.Transform));
        // What is drawn agrees with the query: group alpha times the leaf's own 0.5.
        Assert.Equal(alpha * 0.5f, DrawnAlpha(_leaf), 4);
    }

    [Fact]
    public void AGroupOnlyAffectsItsOwnSubtreeAndNotWhenDisabled()
    {
        _innerGroup.Alpha = 0.5f;
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(_outer.Transform));
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(_inner.Transform));

        _innerGroup.Enabled = false;
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(_leaf.Transform));
        // The disabled group drops out, leaving only the leaf's own alpha: 1 × 0.5.
        Assert.Equal(0.5f, DrawnAlpha(_leaf), 4);
    }

    [Fact]
    public void AlphaIsClampedAndZeroAlphaHidesTheSubtreeFromDrawing()
    {
        _outerGroup.Alpha = 3f;
        Assert.Equal(1f, _outerGroup.Alpha);
        _outerGroup.Alpha = -1f;
        Assert.Equal(0f, _outerGroup.Alpha);

        var list = new UiDrawList();
        list.Build();
        // The outer panel carries the group itself, so all three panels disappear and the list is
        // empty.
        Assert.Equal(0, list.Count);
    }
}
