/*
 * Checks the small UI animations one at a time in a UiTestScene, without playing the full game. A
 * test starts an animation, advances the scene by a set time, and compares position, scale, alpha
 * or active state with the value due at that moment. Values read before any step show what a call
 * changes at once; those read after a run show what the tweens or coroutines do. The waits add up
 * within a test, so changing one moves all the checks after it.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class SmallAnimationTests : IDisposable
{
    /// <summary>
    /// The step is fine enough for the narrow timing windows below: a wait of 0.012 s is just three
    /// frames.
    /// </summary>
    private readonly UiTestScene _scene = new(step: 0.004f);

    public void Dispose() => _scene.Dispose();

    private FloatingTextAnimation Floating => _scene.Ui.FloatingText;

    [Fact]
    public void ASecondFloatingMessageRestartsFromNothingAtItsOwnPlace()
    {
        Assert.False(Floating.GameObject.ActiveSelf); // hidden until a message comes
        FloatingTextAnimation.Animate("Not enough money!", new Vector2(540f, 960f));
        _scene.RunFor(1f);
        // The running sequence is kept so that the test can see the second message end it; two
        // live sequences would both drive the same text.
        var first = Floating.sequence!;
        Assert.True(Floating.Transform.Position.Y > 960f + 10f); // rising
        Assert.Equal(1f, Floating.Transform.LocalScale.X, 3);

        FloatingTextAnimation.Animate("Board is full!", new Vector2(300f, 500f));
        Assert.False(first.IsActive);
        Assert.Equal("Board is full!", Floating.messageText!.Value);
        Assert.Equal(new Vector3(300f, 500f, 0f), Floating.Transform.Position);
        // Read before any frame runs: the new message starts again from zero scale and full
        // opacity, whatever state the first one had reached.
        Assert.Equal(Vector3.Zero, Floating.Transform.LocalScale);
        Assert.Equal(1f, Floating.messageText.Color.A);

        _scene.RunFor(0.2f);
        Assert.Equal(1f, Floating.Transform.LocalScale.X, 3);
        // Now 1.8 s into the second message, the rise is complete: 500 + 100 = 600.
        _scene.RunFor(1.6f);
        // Risen by 100 canvas units: 100 screen pixels on this 1080-wide screen.
        Assert.Equal(600f, Floating.Transform.Position.Y, 1);
        // At 3 s the text has faded out and its object is switched off, ready for the next
        // message.
        _scene.RunFor(1.2f);
        Assert.False(Floating.GameObject.ActiveSelf);
        Assert.Equal(0f, Floating.messageText.Color.A, 3);
    }

    [Fact]
    public void TheGameManagersFloatingTextGoesThroughTheWidget()
    {
        var floating = Floating;
        RecordingPorts.Install(ports => ports.Bind<IFloatingText>(floating));
        new GameObject("GMgr").AddComponent<GMgr>();
        GMgr.AnimateTxt("Level: 11", 540f, 960f);
        Assert.True(Floating.GameObject.ActiveSelf);
        Assert.Equal("Level: 11", Floating.messageText!.Value);
    }

    [Fact]
    public void ASecondWidgetRemovesItselfAndTheFirstStays()
    {
        var second = UiObject.Create("SecondFloatingText", _scene.Ui.Dialogs.Transform).GameObject.AddComponent<FloatingTextAnimation>();
        // No step is needed: the request to destroy the duplicate is made while its component is
        // being added.
        Assert.True(second.IsDestroyRequested);
        Assert.Same(Floating, FloatingTextAnimation.Instance);
    }

    /// <summary>
    /// Builds a flight whose icons start hidden under its origin. Origin and target share a parent
    /// and a centre anchor, so the target lies at (300, 800, 0) in the icons' local space, which is
    /// what the tests compare with.
    /// </summary>
    private (UICoinsAnimation Flight, Transform Target) CoinFlight(int icons)
    {
        var origin = UiObject.Create("Coins", _scene.Ui.Hud.Transform);
        origin.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var flight = origin.GameObject.AddComponent<UICoinsAnimation>();
        for (var i = 0; i < icons; i++)
        {
            var coin = UiObject.Create("Coin" + i, origin);
            coin.GameObject.SetActive(false);
            flight.coins.Add(coin);
        }
        var target = UiObject.Create("Counter", _scene.Ui.Hud.Transform);
        target.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 800f), new Vector2(100f, 100f));
        return (flight, target);
    }

    [Fact]
    public void ACoinFlightUsesAsManyIconsAsThereAreAndTheLastFliesOnTime()
    {
        var (flight, target) = CoinFlight(icons: 20);
        // The amount of 50 exceeds the 20 icons, so the icon count is the limit and all of them
        // fly.
        flight.Animate(target, amount: 50, radius: 150f, fast: true);
        Assert.All(flight.coins, c => Assert.True(c.GameObject.ActiveSelf));

        var last = flight.coins[19];
        // The 20 is the number of icons and 19 the index of the last one: 0.1 + 0.14 + 0.228 =
        // 0.468. The checks fall at 0.448 s and 0.460 s, when it must stand still, and at 0.480 s,
        // when it must be nearer the target.
        var flyStart = 0.1f + 0.007f * 20 + 0.012f * 19; // 0.468 s
        _scene.RunFor(flyStart - 0.02f);
        var spread = last.LocalPosition;
        // The icon has left the origin but stays within the radius of 150 passed to Animate.
        Assert.True(spread.Length() is > 0f and <= 150f);
        _scene.RunFor(0.012f);
        Assert.Equal(spread, last.LocalPosition); // still waiting at its spread point
        _scene.RunFor(0.02f);
        Assert.True(Vector3.Distance(last.LocalPosition, new Vector3(300f, 800f, 0f)) < Vector3.Distance(spread, new Vector3(300f, 800f, 0f)));

        _scene.RunFor(1f);
        Assert.Equal(new Vector3(300f, 800f, 0f), last.LocalPosition);
        Assert.False(flight.IsFlying);
        Assert.All(flight.coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AFlightOfFewerCoinsThanIconsLeavesTheRestAlone()
    {
        var (flight, target) = CoinFlight(icons: 5);
        flight.Animate(target, amount: 3, radius: 50f, fast: false);
        Assert.Equal(3, flight.coins.Count(c => c.GameObject.ActiveSelf));
        // An amount of zero returns without touching the flight in progress, which would otherwise
        // be cut off with its icons in mid-air.
        flight.Animate(target, amount: 0, radius: 50f, fast: false);
        Assert.True(flight.IsFlying); // nothing to fly: the running flight goes on
    }

    [Fact]
    public void AMoveOfNoTimeArrivesInTheNextFrameAndCallsBackOnce()
    {
        var mover = new GameObject("Mover").AddComponent<ObjectMover>();
        var done = 0;
        mover.MoveTo(new Vector3(5f, 6f, 7f), time: 0f, delay: 0f, () => done++);
        // Even with no time and no delay the move is only queued here; position and callback
        // follow in the next frame.
        Assert.True(mover.IsMoving());
        _scene.Step();
        Assert.Equal(new Vector3(5f, 6f, 7f), mover.Transform.Position);
        Assert.False(mover.IsMoving());
        // Ten more frames show that the callback isn't repeated once the mover has arrived.
        _scene.Step(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AMoverWaitsItsDelayFollowsItsCurvesAndCanBeStopped()
    {
        var mover = new GameObject("Mover").AddComponent<ObjectMover>();
        mover.yCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        var done = 0;
        mover.MoveTo(new Vector3(100f, 100f, 0f), time: 1f, delay: 0.5f, () => done++);
        // The delay has just run out, so the mover is still at its start; its second of travel
        // begins now.
        _scene.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        _scene.RunFor(0.25f);
        var p = mover.Transform.Position;
        // A quarter of the way through, X without a curve is near 25. Y follows the curve, where a
        // smooth ease of 3t² - 2t³ gives about 15.6.
        Assert.InRange(p.X, 20f, 30f); // linear
        Assert.InRange(p.Y, 10f, 20f); // eased in
        mover.StopMoving();
        _scene.RunFor(1f);
        Assert.Equal(p, mover.Transform.Position);
        // Stopping is not arriving: the callback stays uncalled even after the full travel time
        // has passed.
        Assert.Equal(0, done);
    }

    /// <summary>
    /// The kinds are passed as names, so each shows up as its own readable test case.
    /// </summary>
    public static TheoryData<string> IdleAnimations => new()
    {
        nameof(FloatingWarpAnimation), nameof(SmallFloatingWarpAnimation), nameof(JumpAnimation),
        nameof(ScaleJumpAnimation), nameof(ScaleShakeAnimation), nameof(MaskButtonGlow), nameof(ButtonMoveAnimation),
    };

    [Theory]
    [MemberData(nameof(IdleAnimations))]
    public void IdleAnimationsLoopUntilTheirElementGoes(string kind)
    {
        var element = UiObject.Create("Icon", _scene.Ui.Hud.Transform);
        element.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(100f, 100f));
        var go = element.GameObject;
        // The cast on the first arm gives the switch its common type. The last arm takes any name
        // not matched above, so a kind added to the list needs an arm of its own.
        _ = kind switch
        {
            nameof(FloatingWarpAnimation) => (Behaviour)go.AddComponent<FloatingWarpAnimation>(),
            nameof(SmallFloatingWarpAnimation) => go.AddComponent<SmallFloatingWarpAnimation>(),
            nameof(JumpAnimation) => go.AddComponent<JumpAnimation>(),
            nameof(ScaleJumpAnimation) => go.AddComponent<ScaleJumpAnimation>(),
            nameof(ScaleShakeAnimation) => go.AddComponent<ScaleShakeAnimation>(),
            nameof(MaskButtonGlow) => go.AddComponent<MaskButtonGlow>(),
            _ => go.AddComponent<ButtonMoveAnimation>(),
        };
        var restPosition = element.LocalPosition;
        var restScale = element.LocalScale;
        var restRotation = element.LocalRotation;
        var moved = false;
        for (var t = 0f; t < 8f; t += 0.1f)
        {
            _scene.RunFor(0.1f);
            // Movement is accumulated over the samples, because an idle animation may pause and be
            // back at rest at any one of them.
            moved |= element.LocalPosition != restPosition || element.LocalScale != restScale || element.LocalRotation != restRotation;
        }
        Assert.True(moved, $"{kind} never moved its element");
        // Eight seconds on, a tween must still be alive. The global count also admits animations
        // whose tween is not registered on the element itself.
        Assert.True(Tweens.IsTweening(element) || Tweens.ActiveCount > 0);

        GameObject.Destroy(go);
        _scene.Step(2);
        // The count covers the whole engine, so a tween that outlived its element would show here.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AFlashCoversAndTakesTouchesOnlyOnceShown()
    {
        var cover = UiObject.Create("Flash", _scene.Ui.Hud.Transform);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        // The group starts clear and lets touches through, so what follows is the work of the
        // flash.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var flash = cover.GameObject.AddComponent<UIFlash>();
        flash.Show();
        // Touches are blocked from the first moment of the fade-in, but the group becomes
        // interactable only when the cover is fully opaque.
        Assert.True(group.BlocksRaycasts);
        Assert.False(group.Interactable);
        _scene.RunFor(0.32f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        flash.Hide();
        // Hiding reverses the order: interaction ends at once, while blocking lasts until the
        // fade-out is finished.
        Assert.False(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        _scene.RunFor(0.17f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        flash.ShowImmediately();
        // No step has run since the call, so all three values are set directly, without a fade.
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void ConfettiPlaysOnAWinAndStopsWhenTheNextLevelLoads()
    {
        RecordingPorts.Install();
        var gmgr = new GameObject("GMgr").AddComponent<GMgr>();
        Engine.BeginBuild();
        var confetti = new GameObject("Confetti");
        var particles = confetti.AddComponent<ParticleSystem>();
        // Playing on awake is switched off, so any emission seen later comes from the win and not
        // from the system's own start.
        particles.PlayOnAwake = false;
        confetti.AddComponent<Confetti>();
        Engine.EndBuild();
        _scene.Step(2);
        gmgr.OnBattleButtonClicked();
        // The loss comes first, on the same objects, which shows that the end of a battle alone
        // does not start the confetti.
        gmgr.FailLevel();
        Assert.False(particles.IsEmitting);
        gmgr.OnBattleButtonClicked();
        gmgr.CompleteLevel();
        Assert.True(particles.IsEmitting);
        // LoadLevel is a coroutine and must be started on a behaviour; with no delay, three steps
        // are enough for it to stop the shower.
        gmgr.StartCoroutine(gmgr.LoadLevel(0f, playerWon: true));
        _scene.Step(3);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void MultiLayerTextSetsEveryLayer()
    {
        var holder = UiObject.Create("Title", _scene.Ui.Hud.Transform).GameObject;
        var layers = holder.AddComponent<MultiLayerText>();
        // No layers are assigned yet, so this call must pass without throwing.
        layers.SetText("ignored without layers");
        layers.texts = [UiObject.Create<Text>("Outline", holder.Transform), UiObject.Create<Text>("Fill", holder.Transform)];
        layers.SetText("Victory!");
        layers.SetAlignment(TextAnchor.UpperLeft);
        Assert.All(layers.texts, t => Assert.Equal(("Victory!", TextAnchor.UpperLeft), (t.Value, t.Alignment)));
    }
}
