using Mergefall.Runtime.Tests.Core;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>Every tween test starts from a clean service and captures the log.</summary>
public abstract class TweenTestBase : IDisposable
{
    private readonly bool _logWasEnabled;
    private readonly LogCapture _log;

    protected TweenTestBase()
    {
        Tweens.Reset();
        _logWasEnabled = Log.Enabled;
        Log.Enabled = true;
        _log = new LogCapture();
    }

    protected IReadOnlyList<Log.Entry> LogEntries => _log.Entries;

    /// <summary>Runs <paramref name="frames"/> updates of <paramref name="delta"/> seconds, scaled and unscaled alike.</summary>
    protected static void Step(int frames, float delta)
    {
        for (var i = 0; i < frames; i++) Tweens.Update(delta, delta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the number of the frame (from 1) where it first did.</summary>
    protected static int FramesUntil(Func<bool> condition, float delta, int limit = 10_000)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Tweens.Update(delta, delta);
            if (condition()) return frame;
        }
        return -1;
    }

    public virtual void Dispose()
    {
        _log.Dispose();
        Log.Enabled = _logWasEnabled;
        Tweens.Reset();
    }
}
