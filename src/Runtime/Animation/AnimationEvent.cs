namespace Mergefall.Runtime.Animation;

/// <summary>
/// A call at a fixed time of a clip (the impact frame of an attack). <see cref="Action"/> is bound when the
/// template builds the clip; an <see cref="Animator"/> also calls whatever was bound to <see cref="Name"/>
/// with <see cref="Animator.BindEvent"/>, which lets several units share one clip.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name, Action? action)
    {
        Time = time;
        Name = name;
        Action = action;
    }

    /// <summary>Seconds from the start of the clip, in [0, clip length].</summary>
    public float Time { get; }

    public string Name { get; }

    public Action? Action { get; }

    public override string ToString() => $"{Name} at {Time:0.###} s";
}
