/*
 * Builds the game canvas, the developer overlay and a confetti object, takes them down again, and
 * checks that nothing they registered stays behind. One test clears the whole engine with
 * Engine.Reset, the other destroys the three objects by name. Both read private static fields
 * through reflection and compare them with the state before the build.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using System.Reflection;
using Mergefall.Board;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Startup;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

/// <summary>Tearing a scene down must leave no subscription behind in any static event or log sink.</summary>
[Collection("Game")]
public sealed class UiTeardownTests : GameTest
{
    /// <summary>
    /// A field-like event is kept in a private static field of its own name, which is null once the
    /// last handler is gone, so null here means no subscriber.
    /// </summary>
    private static Delegate? StaticEvent(Type owner, string name) =>
        (Delegate?)owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null);

    /// <summary>
    /// The field name is a string, so renaming it breaks this only at run time.
    /// </summary>
    private static int LogSinkCount() =>
        ((System.Collections.ICollection)typeof(Log).GetField("Sinks", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!).Count;

    private static void BuildEverything()
    {
        var host = new HeadlessHost();
        var ui = GameCanvas.Build();
        DeveloperOverlay.Build();
        ui.Controls.onSwipe += _ => { };
        Engine.BeginBuild();
        var confetti = new GameObject("Confetti");
        confetti.AddComponent<ParticleSystem>().PlayOnAwake = false;
        confetti.AddComponent<Confetti>();
        Engine.EndBuild();
        host.Step(3);
        // Proves that handlers were attached; without this the null checks after teardown could
        // pass on a scene that never subscribed.
        Assert.NotNull(StaticEvent(typeof(GMgr), nameof(GMgr.OnBattleEnd)));
        Assert.NotNull(StaticEvent(typeof(SceneManager), nameof(SceneManager.SceneLoaded)));
    }

    [Fact]
    public void AResetLeavesNoSubscriptionBehind()
    {
        var sinks = LogSinkCount();
        BuildEverything();
        Assert.Equal(sinks + 1, LogSinkCount()); // the developer console listens
        Engine.Reset();

        Assert.Null(StaticEvent(typeof(GMgr), nameof(GMgr.OnBattleEnd)));
        Assert.Null(StaticEvent(typeof(GMgr), nameof(GMgr.OnLevelLoaded)));
        Assert.Equal(sinks, LogSinkCount());
        Assert.Null(DialogMgr.Instance);
        Assert.Null(Controls.Instance);
        Assert.Null(FloatingTextAnimation.Instance);
        Assert.Null(DeveloperTools.Instance);
        Assert.False(DeveloperTools.DebugMode);
    }

    [Fact]
    public void DestroyingTheOverlayAndTheWidgetsUnsubscribesThemWithoutAReset()
    {
        var sinks = LogSinkCount();
        BuildEverything();
        foreach (var name in new[] { "DeveloperTools", "Confetti", "DialogCanvas" })
            GameObject.Destroy(Engine.FindObjectsOfType<Behaviour>(includeInactive: true).First(b => b.GameObject.Name == name).GameObject);

        // No frame runs after the destroy calls, so the handlers must be removed during Destroy
        // itself.
        Assert.Null(StaticEvent(typeof(SceneManager), nameof(SceneManager.SceneLoaded)));
        Assert.Null(StaticEvent(typeof(GMgr), nameof(GMgr.OnBattleEnd)));
        Assert.Null(StaticEvent(typeof(GMgr), nameof(GMgr.OnLevelLoaded)));
        Assert.Equal(sinks, LogSinkCount());
    }
}
