using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Drawing;

/// <summary>
/// What a fill or stroke puts down at each pixel: a flat colour or a gradient. Gradients blend in
/// premultiplied space, so a fade to transparent keeps its hue instead of greying.
/// </summary>
public sealed class Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Vector4 _solid;
    private readonly Vector2 _p0;
    private readonly Vector2 _axis;
    private readonly float _invLengthSq;
    private readonly float _radius;
    private readonly float[] _offsets = Array.Empty<float>();
    private readonly Vector4[] _colors = Array.Empty<Vector4>();

    private Paint(Color color)
    {
        _kind = Kind.Solid;
        _solid = Premultiply(color);
    }

    private Paint(Kind kind, Vector2 p0, Vector2 axis, float radius, GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        _kind = kind;
        _p0 = p0;
        _axis = axis;
        _invLengthSq = axis.LengthSquared() > 0 ? 1 / axis.LengthSquared() : 0;
        _radius = radius;
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        _offsets = sorted.Select(s => s.Offset).ToArray();
        _colors = sorted.Select(s => Premultiply(s.Color)).ToArray();
    }

    public bool IsSolid => _kind == Kind.Solid;

    public static implicit operator Paint(Color color) => new(color);

    public static Paint Solid(Color color) => new(color);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>; beyond its ends it keeps the end colours.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) =>
        new(Kind.Linear, from, to - from, 0, stops);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        Linear(from, to, new GradientStop(0, start), new GradientStop(1, end));

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static Paint Vertical(float top, float bottom, Color start, Color end) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), start, end);

    /// <summary>A circular gradient: offset 0 at <paramref name="centre"/>, 1 at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, params GradientStop[] stops) =>
        new(Kind.Radial, centre, Vector2.Zero, MathF.Max(radius, 1e-3f), stops);

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        Radial(centre, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    /// <summary>Premultiplied colour at the pixel centre (x, y).</summary>
    internal Vector4 At(float x, float y)
    {
        if (_kind == Kind.Solid) return _solid;
        float t = _kind == Kind.Linear
            ? Vector2.Dot(new Vector2(x, y) - _p0, _axis) * _invLengthSq
            : Vector2.Distance(new Vector2(x, y), _p0) / _radius;
        if (t <= _offsets[0]) return _colors[0];
        int last = _offsets.Length - 1;
        if (t >= _offsets[last]) return _colors[last];
        int i = 1;
        while (_offsets[i] < t) i++;
        float span = _offsets[i] - _offsets[i - 1];
        float k = span > 0 ? (t - _offsets[i - 1]) / span : 1;
        return Vector4.Lerp(_colors[i - 1], _colors[i], k);
    }

    private static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Vector4(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }
}
