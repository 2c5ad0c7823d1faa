/*
 * Measures how many bytes the current thread allocates while ten tweens of one form are started.
 * The theory hands each name from Forms to Start, which turns it into a real tween call on the
 * objects built in the constructor. The same Start runs first in two warm-up rounds, so that
 * pooled objects, cached delegates and first-use work are paid for before the counter is read.
 * Callbacks must therefore capture nothing or come from a cached delegate, or the test would count
 * its own garbage.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// Once the pool is warm, starting a tween in any of the forms the game uses allocates nothing: the
/// handles are values and the built-in targets need no closures.
/// </summary>
[Collection("Tweens")]
public sealed class StartAllocationTests : TweenTestBase
{
    /// <summary>
    /// Created once per test, outside the measured section, so that the count covers only the tween
    /// starts.
    /// </summary>
    private readonly GameObject _object = new("tweened");
    private readonly Image _image;
    private readonly CanvasGroup _group;
    private float _value;
    private int _calls;

    public StartAllocationTests()
    {
        var ui = new GameObject("panel", new RectTransform());
        _image = ui.AddComponent<Image>();
        _group = ui.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Each name needs a matching case in Start; a name without one makes its test fail with an
    /// exception.
    /// </summary>
    public static TheoryData<string> Forms() => new()
    {
        "scale", "move", "local move x", "rotate euler", "rotate quaternion", "punch scale", "shake position",
        "colour", "fade", "group fade", "anchored move", "state-passing value", "state-passing completion",
        "settings chain", "sequence", "state-passing sequence callbacks", "state-passing callbacks",
    };

    private void Start(string form)
    {
        var t = _object.Transform;
        switch (form)
        {
            case "scale": t.ScaleTo(1.2f, 0.5f); break;
            case "move": t.MoveTo(new Vector3(1f, 2f, 3f), 0.5f); break;
            case "local move x": t.LocalMoveX(4f, 0.5f); break;
            case "rotate euler": t.LocalRotateTo(new Vector3(0f, 0f, 30f), 0.5f); break;
            case "rotate quaternion": t.RotateTo(Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), 0.5f); break;
            case "punch scale": t.PunchScale(new Vector3(0.2f), 0.5f); break;
            case "shake position": t.ShakePosition(0.5f, 3f); break;
            case "colour": _image.ColorTo(Color.Red, 0.5f); break;
            case "fade": _image.FadeTo(0.5f, 0.5f); break;
            case "group fade": _group.FadeTo(0f, 0.5f); break;
            // The cast holds because the constructor builds the panel with a RectTransform.
            case "anchored move": ((RectTransform)_image.Transform).AnchorPosTo(new Vector2(5f, 6f), 0.5f); break;
            // The test object travels as the state, so the static lambdas capture nothing and
            // their delegates are created once and reused.
            case "state-passing value":
                Tweens.To(this, static s => s._value, static (s, v) => s._value = v, 1f, 0.5f).SetTarget(this);
                break;
            case "state-passing completion": t.ScaleTo(1.1f, 0.3f).OnComplete(this, static s => s._calls++); break;
            case "settings chain":
                t.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo)
                    .SetTarget(t).SetId("pulse").SetUpdate(true).OnComplete(CountCall);
                break;
            case "state-passing callbacks":
                t.ScaleTo(1.1f, 0.3f).OnStart(this, static s => s._calls++).OnUpdate(this, static s => s._calls++)
                    .OnComplete(this, static s => s._calls++).OnKill(this, static s => s._calls++);
                break;
            case "state-passing sequence callbacks":
                Tweens.Sequence()
                    .Append(t.ScaleTo(1.1f, 0.2f))
                    .AppendCallback(this, static s => s._calls++)
                    .InsertCallback(0.1f, this, static s => s._calls++)
                    .SetTarget(t);
                break;
            case "sequence":
                Tweens.Sequence()
                    .Append(t.ScaleTo(1.1f, 0.2f))
                    .Join(t.LocalRotateTo(new Vector3(0f, 0f, 5f), 0.2f))
                    .AppendInterval(0.1f)
                    .Append(t.ScaleTo(1f, 0.2f))
                    .AppendCallback(CountCall)
                    .SetLoops(2)
                    .SetTarget(t);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(form), form, null);
        }
    }

    /// <summary>
    /// The lambda uses an instance field, so writing it inline in Start would create a new delegate
    /// on each call. It is made on first use, which falls in the warm-up.
    /// </summary>
    private Action CountCall => _countCall ??= () => _calls++;
    private Action? _countCall;

    [Theory]
    [MemberData(nameof(Forms))]
    public void AWarmStartAllocatesNothing(string form)
    {
        Tweens.SetCapacity(100, 20);
        // Warm-up: the pooled objects and everything a start touches have been through once.
        for (var round = 0; round < 2; round++)
        {
            // Warm-up holds as many tweens at once as the measured loop does; with fewer, the
            // measured loop could ask the pool for more than has been returned to it.
            for (var i = 0; i < 10; i++) Start(form);
            Step(1, 0.1f);
            Tweens.KillAll();
            Step(1, 0.1f);
        }

        // The counter belongs to this thread, so work on other threads does not disturb it. The
        // difference is taken before the first assertion, whose own allocations would otherwise
        // count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Start(form);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the ten starts really took effect. A sequence counts as one here, although
        // the "sequence" form nests three tweens in each.
        Assert.Equal(10, Tweens.ActiveCount);
        Assert.Empty(LogEntries);
    }

    public override void Dispose()
    {
        // The measured tweens are still active when the test ends, so the base resets the tween
        // service before their objects are destroyed.
        base.Dispose();
        GameObject.Destroy(_object);
        GameObject.Destroy(_image.GameObject);
    }
}
