namespace Mergefall.Runtime.Effects;

/// <summary>Colour (alpha included) along [0, 1], linear between keys and flat beyond the first and last key.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => Math.Clamp(k.Time, 0f, 1f)).ToArray();
        _colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (!(t > _times[0])) return _colors[0];
        var last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        var i = 1;
        while (_times[i] < t) i++;
        var span = _times[i] - _times[i - 1];
        return span <= 0f ? _colors[i] : Color.LerpUnclamped(_colors[i - 1], _colors[i], (t - _times[i - 1]) / span);
    }
}
