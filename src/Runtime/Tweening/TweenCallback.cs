using System.Runtime.CompilerServices;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// One callback slot of a tween (start, update, completion, kill): a plain action, or a
/// state-passing one with its state. Both are held as a call on a state, so a frame checks one
/// field to see whether there is anything to call, and setting either form allocates nothing.
/// </summary>
internal struct TweenCallback
{
    // A plain action is its own state.
    private static readonly Action<object> CallPlain = static action => Unsafe.As<Action>(action)();

    private Action<object>? _call;
    private object? _state;

    internal readonly bool IsSet => _call is not null;

    internal void Set(Action? plain)
    {
        _call = plain is null ? null : CallPlain;
        _state = plain;
    }

    /// <summary>A callback made for the state's own type; a reference argument is passed the same way.</summary>
    internal void Set<TState>(TState state, Action<TState> callback) where TState : class
    {
        _call = Unsafe.As<Action<object>>(callback);
        _state = state;
    }

    internal void Clear()
    {
        _call = null;
        _state = null;
    }

    /// <summary>Calls it if set; a failure is logged against <paramref name="owner"/> and goes no further.</summary>
    internal readonly void Invoke(TweenCore owner)
    {
        // Copied first: the callback may replace itself while it runs.
        var call = _call;
        if (call is null) return;
        TweenRunner.Invoke(call, _state!, owner);
    }
}
