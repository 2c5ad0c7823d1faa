namespace Mergefall.Runtime.Animation;

/// <summary>
/// An automatic change of state: from <see cref="From"/> (any state when null) to <see cref="To"/>, when
/// <see cref="Trigger"/> is set (the trigger is then used up) and/or once the state has played
/// <see cref="ExitTime"/> cycles; cross-fading over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger, float? ExitTime, float Duration)
{
    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
