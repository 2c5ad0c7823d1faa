namespace Mergefall.Runtime;

/// <summary>Points in <see cref="Engine.Tick"/> where runtime facilities and hosts plug in their work.</summary>
public enum EnginePhase
{
    /// <summary>After input is read: the UI event system sends pointer events.</summary>
    UiEvents,
    /// <summary>After step sequences: tweens advance.</summary>
    Tweens,
    /// <summary>After late updates, before end-of-frame waits: physics triggers, camera rig.</summary>
    PostLateUpdate,
    /// <summary>After destroys, the very last work of a frame: the audio queue is played.</summary>
    FrameEnd,
}
