using System.Numerics;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The short "Level N" that pops up over a freshly merged unit (N counts from 1, as on its badge):
/// it grows in with a little overshoot, rises over the unit's head and fades, then removes itself.
/// A screen element of the <see cref="BoardOverlay"/>, timed by game time.
/// </summary>
public sealed class MergeLevelText : Behaviour
{
    public const float Lifetime = 1.1f;

    /// <summary>How far the text rises over its life, in canvas units.</summary>
    public const float Rise = 70f;

    /// <summary>Where the text starts above the unit's feet, in world units.</summary>
    public const float HeadHeight = 1.25f;

    public static readonly Color Fill = Color.FromHex("#FFE45C");
    public static readonly Color Outline = Color.FromHex("#5A2A10");

    private Transform? _anchor;
    private Text? _text;
    private float _age;

    /// <summary>The unit the text belongs to.</summary>
    public UnitController? Unit { get; private set; }

    public string Message => _text?.Value ?? "";

    /// <summary>Shows "Level N" over <paramref name="unit"/>; the text follows it until it is gone.</summary>
    public static MergeLevelText Show(UnitController unit)
    {
        var go = new GameObject("MergeLevelText", new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(BoardOverlay.Root, worldPositionStays: false);
        rt.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 80f));
        var text = go.AddComponent<Text>();
        text.Value = "Level " + (unit.Level + 1);
        text.FontSize = 54f;
        text.Color = Fill;
        text.OutlineColor = Outline;
        text.OutlineWidth = 4f;
        text.Wrap = false;
        text.RaycastTarget = false;
        var label = go.AddComponent<MergeLevelText>();
        label._text = text;
        label._anchor = unit.Transform;
        label.Unit = unit;
        label.Place();
        return label;
    }

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Place();
    }

    private void Place()
    {
        if (_text is null) return;
        var t = _age / Lifetime;
        // Pops in over the first tenth with an overshoot, fades over the last third.
        var pop = t < 0.12f ? 0.6f + 0.55f * MathF.Sin(t / 0.12f * MathF.PI * 0.5f) : t < 0.22f ? 1.15f - 1.5f * (t - 0.12f) : 1f;
        Transform.LocalScale = new Vector3(pop);
        _text.Color = Fill.WithAlpha(t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f);
        _text.OutlineColor = Outline.WithAlpha(_text.Color.A);
        if (_anchor is { GameObject.IsDestroyed: false } anchor && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(anchor.Position + new Vector3(0f, HeadHeight, 0f));
            Transform.Position = new Vector3(screen.X, screen.Y + Rise * t * BoardOverlay.Root.LossyScale.Y, 0f);
        }
    }
}
