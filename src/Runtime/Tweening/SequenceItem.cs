namespace Mergefall.Runtime.Tweening;

/// <summary>One entry of a sequence: a nested tween or a callback, placed at a time from the sequence's start.</summary>
internal struct SequenceItem
{
    internal double At;
    /// <summary>Where the nested tween ends (<see cref="At"/> plus its full duration); kept up to date as timings change.</summary>
    internal double End;
    internal TweenCore? Tween;
    internal Action? Callback;
    /// <summary>A state-passing callback (made for the state's own type) and its state, instead of <see cref="Callback"/>.</summary>
    internal Action<object>? StateCallback;
    internal object? State;
    /// <summary>The pass in which the callback last fired, so that it fires at most once per pass.</summary>
    internal int FiredInPass;
}
