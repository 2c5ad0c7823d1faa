using System.Collections;

namespace Mergefall.Runtime;

/// <summary>
/// A running step sequence, owned by a behaviour. It stops when it ends, when stopped, or when its
/// owner's object is deactivated or destroyed. Yielding another <see cref="Coroutine"/> waits for it;
/// yielding an <see cref="IEnumerator"/> runs it nested, at once.
/// </summary>
public sealed class Coroutine : IYieldCondition
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int YieldFrame;
    internal double WaitStart;
    internal int SteppedInPass;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }
}
