using System.Collections;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>
/// A hand that shows a merge on the units themselves: one second after it is switched on it stands
/// half a unit to the right of the first of the player's units on the board (as the main camera shows
/// it), then without end: waits 0.5 s, glides to the same point of the second unit in 1.5 s, waits
/// 0.5 s and jumps back. It is a screen element; its position is in screen pixels.
/// </summary>
public sealed class HandMergeTutorial : Behaviour
{
    public const float FirstWait = 1f;
    public const float Pause = 0.5f;
    public const float GlideTime = 1.5f;
    public static readonly Vector3 BesideUnit = new(0.5f, 0f, 0f);

    public Camera? Camera;

    private Tweener? _glide;

    protected override void Awake() => Camera ??= Camera.Main;

    protected override void OnEnable() => StartCoroutine(Show());

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _glide?.Kill();
    }

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(FirstWait);
        while (true)
        {
            if (PointBeside(0) is not { } first || PointBeside(1) is not { } second)
            {
                yield return null;
                continue;
            }
            Transform.Position = first;
            yield return new WaitForSeconds(Pause);
            _glide = Transform.MoveTo(second, GlideTime).SetEase(Ease.OutSine);
            yield return new WaitForSeconds(GlideTime + Pause);
        }
    }

    /// <summary>The screen point half a unit right of the player's unit at <paramref name="index"/> on the board, if there is one.</summary>
    private Vector3? PointBeside(int index)
    {
        if (Camera is null || UnitMgr.Instance is not { } units) return null;
        var found = 0;
        foreach (var slot in units.Slots)
        {
            if (slot.OccupyingUnit is not { } unit || found++ != index) continue;
            var p = Camera.WorldToScreenPoint(unit.Transform.Position + BesideUnit);
            return new Vector3(p.X, p.Y, 0f);
        }
        return null;
    }
}
