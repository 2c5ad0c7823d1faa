namespace Mergefall.Runtime;

/// <summary>
/// Base of everything that lives in the world (game objects and their components).
/// Destruction is deferred to the end of the frame; afterwards <see cref="IsDestroyed"/> is true
/// and tweens, step sequences and singletons treat the object as gone.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction is requested (this frame) or done.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Null-or-destroyed test, the way game code asks "is it still there?".</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => Name;
}
