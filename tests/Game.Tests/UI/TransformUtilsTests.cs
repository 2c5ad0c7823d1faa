/*
 * Tests the helpers for transforms, curves, game objects and counters against numbers that can be
 * worked out by hand. Screen elements are measured by their final rectangle in pixels, so the
 * canvas scale is part of what is tested, while world sprites are judged by their scale. Helpers
 * that need time run as coroutines or in Update under a HeadlessHost, whose step sets how far each
 * frame goes. The small types at the end serve as hosts and search targets.
 */
using Mergefall.Tests.Harness;
using Mergefall.Utilities;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class TransformUtilsTests : GameTest
{
    public override void Dispose()
    {
        // The screen size is static and would leak into later tests, so it is put back before the
        // base class cleans up.
        Screen.SetSize(1080, 1920);
        base.Dispose();
    }

    /// <summary>
    /// Gives each test its own canvas with one centred element.
    /// </summary>
    private static RectTransform Element(Vector2 size)
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var rt = UiObject.Create("Element", canvas.Transform);
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return rt;
    }

    // Screen size, percentages, and where the element's centre lands in screen pixels.
    [Theory]
    [InlineData(1080, 1920, 50f, 50f, 540f, 960f)]
    [InlineData(540, 960, 50f, 50f, 270f, 480f)]
    [InlineData(540, 960, 0f, 100f, 0f, 960f)]
    [InlineData(540, 960, 50f, -50f, 270f, -480f)]
    [InlineData(540, 960, 150f, 25f, 810f, 240f)]
    public void PercentagesPlaceScreenElementsWhereThePlayerSeesThem(int w, int h, float px, float py, float x, float y)
    {
        // Percentages are measured from the lower left corner and not clamped: on a 540 by 960
        // screen, 150 and 25 give (810, 240), and -50 in Y gives -480.
        Screen.SetSize(w, h);
        var element = Element(new Vector2(100f, 100f));
        TransformUtils.SetPercentXY(element, px, py);
        var centre = element.GetScreenRect().Center;
        Assert.Equal(x, centre.X, 3);
        Assert.Equal(y, centre.Y, 3);
        Assert.Equal(px, TransformUtils.XInPercent(element), 3);
        Assert.Equal(py, TransformUtils.YInPercent(element), 3);
        // GetPercentXY works from percentages to a position, the opposite way to XInPercent and
        // YInPercent.
        Assert.Equal(y, TransformUtils.GetPercentXY(element, px, py).Y, 3);
    }

    [Fact]
    public void SettingOneAxisKeepsTheOther()
    {
        var element = Element(new Vector2(100f, 100f));
        TransformUtils.SetPercentXY(element, 10f, 20f);
        TransformUtils.SetPercentX(element, 90f);
        // On 1080 by 1920, 90% of the width is 972, while the earlier 20% of the height stays at
        // 384.
        Assert.Equal(new Vector2(972f, 384f), element.GetScreenRect().Center);
        TransformUtils.SetPercentY(element, 75f);
        Assert.Equal(new Vector2(972f, 1440f), element.GetScreenRect().Center);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void ScreenRectanglesAreSizedInScreenPixelsWhateverTheCanvasScale(int w, int h)
    {
        Screen.SetSize(w, h);
        var element = Element(new Vector2(100f, 100f));
        // On the 540 by 960 screen this must come out as 270 by 240 pixels, the same shares as on
        // the larger one.
        TransformUtils.SetPercentSize(element, 50f, 25f);
        var rect = element.GetScreenRect();
        Assert.Equal(w / 2f, rect.Width, 3);
        Assert.Equal(h / 4f, rect.Height, 3);
        Assert.Equal(25f, TransformUtils.GetPercentSize(element).Y, 3);
        Assert.Equal(50f, TransformUtils.GetPercentWidth(element), 3);
        Assert.Equal(w / 2f, TransformUtils.GetWidth(element), 3);
    }

    [Fact]
    public void WorldSpritesAreSizedByTheirScale()
    {
        Screen.SetSize(540, 960);
        var sprite = new GameObject("Sprite").Transform;
        // The odd depth of 7 is there to show that sizing changes only X and Y.
        sprite.LocalScale = new Vector3(1f, 1f, 7f);
        TransformUtils.SetPercentSize(sprite, 50f, 10f);
        // 50% of 540 is 270 and 10% of 960 is 96.
        Assert.Equal(new Vector3(270f, 96f, 7f), sprite.LocalScale);
        Assert.Equal(new Vector2(50f, 10f), TransformUtils.GetPercentSize(sprite));
        Assert.Equal(new Vector2(54f, 192f), TransformUtils.PercentToScale(10f, 20f));
        Assert.Equal(25f, TransformUtils.WidthToPercent(135f));
        // The second argument is the full width to measure against, so this result does not depend
        // on the screen.
        Assert.Equal(50f, TransformUtils.XToPercent(270f, 540f));
    }

    [Fact]
    public void ContainsComponentLooksForTheSameObject()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var list = new List<Transform> { a.Transform };
        // The list holds a Transform and the question is about a Probe, so the match is made by
        // their shared game object, not by the component.
        Assert.True(TransformUtils.ContainsComponent(list, a.AddComponent<Probe>()));
        Assert.False(TransformUtils.ContainsComponent(list, b.AddComponent<Probe>()));
    }

    [Fact]
    public void TheCurvedMoveFollowsTheQuadraticAndEndsExactlyOnTheTarget()
    {
        var host = new HeadlessHost(0.25f);
        var owner = new GameObject("Mover").AddComponent<Probe>();
        owner.Transform.Position = new Vector3(0f, 0f, 0f);
        var control = new Vector3(0f, 10f, 0f);
        var target = new Vector3(10f, 0f, 0f);
        owner.StartCoroutine(TransformCurve.Curve(owner.Transform, control, target, 1f, AnimationCurve.Linear(0f, 0f, 1f, 1f), localPos: false));
        // With start (0, 0), control (0, 10) and target (10, 0), the curve at s = 0.5 is half the
        // control plus a quarter of the target: (2.5, 5).
        host.Step(2); // elapsed 0.5: s = 0.5
        Assert.Equal(new Vector3(2.5f, 5f, 0f), owner.Transform.Position);
        host.Step(2);
        Assert.Equal(target, owner.Transform.Position);
    }

    [Fact]
    public void InterfaceLookUpsFindBehavioursAndRefuseClasses()
    {
        var root = new GameObject("Root");
        var own = root.AddComponent<Marked>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var inChild = child.AddComponent<Marked>();
        // The Probe doesn't implement the interface, so it must be left out of the results below.
        child.AddComponent<Probe>();

        Assert.Same(own, VeskarGameObjectUtils.GetInterface<IMarked>(root));
        Assert.Null(VeskarGameObjectUtils.GetInterface<IMarked>(new GameObject("Empty")));
        // The search in children begins with the object itself, so the child finds its own marker.
        Assert.Same(inChild, VeskarGameObjectUtils.GetInterfaceInChildren<IMarked>(child));
        Assert.Equal(new IMarked[] { own }, VeskarGameObjectUtils.GetInterfaces<IMarked>(root));
        // Order matters here: the root's marker comes before the child's.
        Assert.Equal(new IMarked[] { own, inChild }, VeskarGameObjectUtils.GetInterfacesInChildren<IMarked>(root));

        Action[] classLookUps =
        [
            () => VeskarGameObjectUtils.GetInterface<Probe>(root),
            () => VeskarGameObjectUtils.GetInterfaceInChildren<Probe>(root),
            () => VeskarGameObjectUtils.GetInterfaces<Probe>(root),
            () => VeskarGameObjectUtils.GetInterfacesInChildren<Probe>(root),
        ];
        foreach (var lookUp in classLookUps)
            Assert.StartsWith("Specified type is not an interface!", Assert.Throws<ArgumentException>(lookUp).Message);
    }

    [Fact]
    public void ClearChildrenDestroysEveryChildEvenDuringAFrame()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Root");
        for (var i = 0; i < 4; i++) new GameObject("Child" + i).Transform.SetParent(root.Transform);
        var clearer = root.AddComponent<Clearer>();
        // The children are removed from inside Update, while the frame is running, and none may be
        // left when this single step ends.
        host.Step();
        Assert.True(clearer.Cleared);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void GlobalBoundsGrowFromTheOriginOverEveryRenderer()
    {
        var mesh = new Mesh("cube");
        // Three opposite corners are enough to span the unit cube from -0.5 to 0.5 on all axes.
        mesh.SetData(
            [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.AddComponent<MeshRenderer>().Mesh = mesh;
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        // The child ends up centred on (10, 4, 0) with a half size of 1, so it reaches from (9, 3,
        // -1) to (11, 5, 1).
        child.Transform.LocalScale = new Vector3(2f);
        child.AddComponent<MeshRenderer>().Mesh = mesh;

        var bounds = VeskarGameObjectUtils.GetGlobalBounds(root);
        // The zero in X comes from the origin, which is part of the bounds though both boxes start
        // at 9 or beyond; -0.5 is the root's lower edge and -1 the child's.
        Assert.Equal(new Vector3(0f, -0.5f, -1f), bounds.Min);
        Assert.Equal(new Vector3(11f, 5f, 1f), bounds.Max);
        Assert.Equal(new WorldBounds(Vector3.Zero, Vector3.Zero), VeskarGameObjectUtils.GetGlobalBounds(new GameObject("Empty")));
    }

    [Fact]
    public void TheMoneyCounterWritesIntoAText()
    {
        var host = new HeadlessHost(0.25f);
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var text = UiObject.Create<Text>("Amount", canvas.Transform);
        var owner = text.GameObject.AddComponent<Probe>();
        owner.StartCoroutine(VeskarMathUtils.MoneyCounter(0, 20_000, text, 1f, "+"));
        // The first value is written as soon as the coroutine starts, before any frame.
        Assert.Equal("+0", text.Value);
        host.Step(2);
        // Two steps of 0.25 s are half of the one second, so the counter shows half of 20,000 in
        // its short form.
        Assert.Equal("+10K", text.Value);
        host.Step(2);
        Assert.Equal("+20K", text.Value);
    }

    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;

    /// <summary>
    /// An empty behaviour that can own coroutines and also stands for a class type in the look-ups
    /// that must be refused.
    /// </summary>
    private sealed class Probe : Behaviour;

    private sealed class Clearer : Behaviour
    {
        public bool Cleared;

        protected override void Update()
        {
            // The flag limits the clearing to one frame and tells the test that Update really ran.
            if (Cleared) return;
            VeskarGameObjectUtils.ClearChildren(Transform);
            Cleared = true;
        }
    }
}
