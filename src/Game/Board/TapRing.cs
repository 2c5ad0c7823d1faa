using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The ring a pointing hand leaves where it taps: it appears small at the point, widens and fades in
/// <see cref="Lifetime"/>, staying on that point while the hand moves on. It is a screen element (the
/// game's particles live in the world, under the screen), so it shows over the buttons it is tapped on.
/// </summary>
public sealed class TapRing : Behaviour
{
    public const float Lifetime = 0.55f;
    public const float StartScale = 0.35f;
    public const float EndScale = 1.5f;

    public Image? ring;

    private Vector3 _at;

    /// <summary>How many taps it has shown.</summary>
    public int Emitted { get; private set; }

    protected override void Awake()
    {
        ring ??= GetComponent<Image>();
        if (ring is null) Log.Error($"tap ring '{Name}' has no image to show");
        else ring.Color = ring.Color.WithAlpha(0f);
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Shows one tap at a screen point (pixels, origin bottom-left).</summary>
    public void Emit(Vector2 at)
    {
        Emitted++;
        if (ring is null) return;
        Clear();
        _at = new Vector3(at, 0f);
        Transform.Position = _at;
        Transform.LocalScale = new Vector3(StartScale);
        ring.Color = ring.Color.WithAlpha(0.9f);
        Transform.ScaleTo(EndScale, Lifetime).SetEase(Ease.OutCubic);
        ring.FadeTo(0f, Lifetime).SetEase(Ease.InQuad);
    }

    protected override void LateUpdate()
    {
        if (Tweens.IsTweening(Transform)) Transform.Position = _at;
    }

    /// <summary>Ends a tap still showing.</summary>
    public void Clear()
    {
        Tweens.Kill(Transform);
        if (ring is null) return;
        Tweens.Kill(ring);
        ring.Color = ring.Color.WithAlpha(0f);
    }
}
