/*
 * Runs the whole engine loop to check that a tween timeline and a coroutine wait, both begun in
 * the same Update, come due in the same frame. Starter begins both on its first Update and writes
 * the frame number of each event to a shared list, which the tests read after ticking the engine.
 * The engine is reset before and after each test, because its state outlives the test instance.
 */
using System.Collections;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>Tween timing inside real engine frames, side by side with step sequences.</summary>
[Collection("Tweens")]
public sealed class EngineFrameTests : TweenTestBase
{
    /// <summary>
    /// Static so that the nested component, which the engine creates, can write to it; the
    /// constructor clears it for each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Starter : Behaviour
    {
        private bool _started;

        protected override void Update()
        {
            if (_started) return;
            _started = true;
            StartCoroutine(Wait());
            Tweens.Sequence()
                .InsertCallback(0f, () => Calls.Add($"tween 0 in frame {Time.FrameCount}"))
                .InsertCallback(0.7f, () => Calls.Add($"tween 0.7 in frame {Time.FrameCount}"))
                .SetTarget(this);
            Calls.Add($"made in frame {Time.FrameCount}");
        }

        private static IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.7f);
            Calls.Add($"wait 0.7 in frame {Time.FrameCount}");
        }
    }

    public EngineFrameTests()
    {
        Engine.Reset();
        Calls.Clear();
    }

    public override void Dispose()
    {
        Engine.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void ATimelineMadeInAnUpdateKeepsTimeWithAStepSequence(float step)
    {
        new GameObject("dialog").AddComponent<Starter>();
        for (var i = 0; i < 100; i++) Engine.Tick(step);

        // The first entry comes from Update itself, as the callback at 0 waits for the tween
        // update later in that same frame. Its last word is the frame number.
        var made = int.Parse(Calls[0].Split(' ')[^1]);
        Assert.Equal($"tween 0 in frame {made}", Calls[1]);
        // Gives 42, 21 and 7 frames. Rounding matters, as a plain cast could cut a quotient just
        // under 7 down to 6.
        var frames = (int)MathF.Round(0.7f / step);
        Assert.Contains($"wait 0.7 in frame {made + frames}", Calls);
        Assert.Contains($"tween 0.7 in frame {made + frames}", Calls);
    }

    [Fact]
    public void ATimelineOnADestroyedBehaviourStopsAtTheEndOfTheFrame()
    {
        var go = new GameObject("dialog");
        go.AddComponent<Starter>();
        Engine.Tick(0.1f);
        GameObject.Destroy(go);
        // Two more seconds, well past 0.7 s, so a timeline that outlived its target would show up
        // in the list.
        for (var i = 0; i < 20; i++) Engine.Tick(0.1f);
        Assert.DoesNotContain(Calls, c => c.StartsWith("tween 0.7", StringComparison.Ordinal));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
