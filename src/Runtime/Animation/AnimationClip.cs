namespace Mergefall.Runtime.Animation;

/// <summary>
/// A named stretch of animation time. The renderer poses a model from the clip's name and the normalised
/// time; the game hears about it only through the clip's <see cref="Events"/>, kept in time order.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a positive, finite length in seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event <paramref name="time"/> seconds into the clip (clamped into the clip).</summary>
    public AnimationClip AddEvent(float time, string name, Action? action = null)
    {
        if (float.IsNaN(time)) throw new ArgumentException($"event '{name}' of clip '{Name}' has no time", nameof(time));
        var ev = new AnimationEvent(Math.Clamp(time, 0f, Length), name, action);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > ev.Time) at--; // after events at the same time: insertion order
        _events.Insert(at, ev);
        return this;
    }

    /// <summary>Adds an event at a fraction of the clip (0 the start, 1 the end).</summary>
    public AnimationClip AddEventNormalized(float normalizedTime, string name, Action? action = null) =>
        AddEvent(normalizedTime * Length, name, action);

    public override string ToString() => Name;
}
