using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// An outlined text that fades in and out as one piece over the plain panel it sits on. A text's
/// outline is drawn as copies of the glyphs under the fill, so fading the colours' alpha lets the
/// stacked outline show through the half-clear fill (a brown smudge). Here both colours stay opaque
/// and move from the panel's colour towards their own as <see cref="Opacity"/> rises, which is what
/// the whole text fading over that panel looks like.
/// </summary>
public sealed class FadingText : Behaviour
{
    public Text? text;

    /// <summary>The fill and outline colours at full opacity.</summary>
    public Color fill = Color.White;
    public Color outline = Color.Black;

    /// <summary>The colour of the panel behind the text.</summary>
    public Color backdrop = Color.White;

    private float _opacity = 1f;

    /// <summary>0 shows only the panel, 1 the text in its own colours; the text's colours follow at once.</summary>
    public float Opacity
    {
        get => _opacity;
        set
        {
            _opacity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Apply();
        }
    }

    /// <summary>Tweens <see cref="Opacity"/>; <c>Tweens.Kill(fadingText)</c> stops it.</summary>
    public Tweener FadeTo(float opacity, float duration) =>
        Tweens.To(() => Opacity, v => Opacity = v, opacity, duration).SetTarget(this);

    private void Apply()
    {
        if (text is null) return;
        text.Color = Color.Lerp(backdrop, fill, _opacity) with { A = 1f };
        text.OutlineColor = Color.Lerp(backdrop, outline, _opacity) with { A = 1f };
    }
}
