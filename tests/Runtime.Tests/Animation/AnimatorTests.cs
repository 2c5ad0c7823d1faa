/*
 * Checks how an Animator plays the states of its controller: when clip events fire, how speed and
 * offset parameters act, and how fades, triggers and missing states behave. A typical test builds
 * a controller, attaches it to a new object, runs frames of a chosen length and reads the list
 * that the event handlers filled. Engine state and time scale are static, so the engine is reset
 * around each test, and the shared xunit collection keeps these tests from running in parallel.
 */
using Mergefall.Runtime.Animation;
using Mergefall.Runtime.Tests.Core;

namespace Mergefall.Runtime.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Holds event names in firing order with the game time of the frame that fired them, which can
    /// be later than the event's exact time in the clip.
    /// </summary>
    private readonly List<(string Name, float At)> _fired = new();

    public AnimatorTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>A unit's controller: looping "Run" and "Attack" (1 s, impact at 0.25), one-shot "Death" and "Hit".</summary>
    private AnimatorController UnitController(float attackLength = 1f, float impact = 0.25f)
    {
        var controller = new AnimatorController("unit");
        // Run is added first, so it is the default state; a test that lets it play for 0.3 s (half
        // of 0.6 s) also records "Step".
        controller.AddState("Run", new AnimationClip("run", 0.6f, loop: true).AddEventNormalized(0.5f, "Step", () => Record("Step")));
        var attack = controller.AddState("Attack", new AnimationClip("attack", attackLength, loop: true).AddEvent(impact, "Impact", () => Record("Impact")));
        // The state looks these parameters up by name. While they are unset, the attack plays at
        // normal speed from its start.
        attack.SpeedParameter = "AttackSpeed";
        attack.CycleOffsetParameter = "AttackOffset";
        controller.AddState("Death", new AnimationClip("death", 0.5f, loop: false).AddEventNormalized(1f, "Dead", () => Record("Dead")));
        controller.AddState("Hit", new AnimationClip("hit", 0.2f, loop: false));
        return controller;
    }

    private void Record(string name) => _fired.Add((name, Time.TimeSinceStart));

    private static Animator Animator(AnimatorController controller)
    {
        var animator = new GameObject("dragon").AddComponent<Animator>();
        // The controller's first state starts without a call to Play, and several tests rely on
        // that.
        animator.Controller = controller;
        return animator;
    }

    private IEnumerable<string> Names => _fired.Select(f => f.Name);

    [Fact]
    public void EventsFireOncePerLoopWhenTheStateTimePassesThemAtTripleSpeed()
    {
        // Default frames last 1/60 s, so triple speed gives 0.05 s of game time each. Nothing here
        // sets the scale back; that is left to the engine reset.
        Time.TimeScale = 3f;
        var animator = Animator(UnitController());
        animator.Play("Attack");
        Frames.Run(40); // 2 s of game time at 0.05 s a frame

        Assert.Equal(new[] { "Impact", "Impact" }, Names);
        var expected = new[] { 0.25f, 1.25f };
        for (var i = 0; i < 2; i++)
            Assert.InRange(_fired[i].At, expected[i] - 1e-4f, expected[i] + 0.05f - 1e-4f); // in the frame that reaches it
        Assert.Equal(2, animator.CompletedLoops);
    }

    [Fact]
    public void OneLongFrameFiresEveryCycleInOrder()
    {
        Time.TimeScale = 3f;
        var controller = new AnimatorController("archer");
        // B is added before A on purpose: events must fire by their time in the clip, not by the
        // order in which they were added.
        controller.AddState("Attack", new AnimationClip("shoot", 0.3f, loop: true)
            .AddEvent(0.2f, "B", () => Record("B"))
            .AddEvent(0.1f, "A", () => Record("A")));
        Animator(controller);

        Frames.Run(1, 0.333f); // 0.999 s of game time: events at 0.1, 0.2, 0.4, 0.5, 0.7, 0.8
        // Three full cycles take 0.9 s and leave 0.099 s in the fourth, just short of A at 0.1,
        // hence six events and not seven.
        Assert.Equal(new[] { "A", "B", "A", "B", "A", "B" }, Names);
    }

    [Fact]
    public void AnEventAtTheStartFiresOnTheFirstStepAndOnEachLoop()
    {
        var controller = new AnimatorController("c");
        // Time zero is where the clip starts, not a point it moves past, so the first step has to
        // count its own starting point.
        controller.AddState("Loop", new AnimationClip("loop", 0.5f, loop: true).AddEvent(0f, "Start", () => Record("Start")));
        Animator(controller);
        Frames.Run(1, 0.1f);
        Assert.Single(_fired);
        Frames.Run(4, 0.1f); // to 0.5 s: the second cycle begins
        Assert.Equal(2, _fired.Count);
    }

    [Fact]
    public void AOneShotFiresItsEventsOnceIncludingOneAtItsEnd()
    {
        var animator = Animator(UnitController());
        animator.Play("Death");
        // Sixty frames are 1 s, twice the clip's length, so a repeated event or a time running
        // past 1 would be seen.
        Frames.Run(60);
        Assert.Equal(new[] { "Dead" }, Names);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    /// <summary>
    /// Impacts lie at 0.25, 1.25, 2.25 and so on in clip time, and 3 s of play covers 3 times the
    /// speed. At 0.5 that is 1.5 s of clip, so two impacts; at 2 it is 6 s, so six; at 0 the clip
    /// stands still.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    public void TheAttackSpeedParameterSetsTheCadence(float? attackSpeed, int impacts)
    {
        var animator = Animator(UnitController());
        if (attackSpeed is { } s) animator.SetFloat("AttackSpeed", s);
        animator.Play("Attack");
        Frames.Run(180); // 3 s
        Assert.Equal(impacts, _fired.Count);
    }

    [Fact]
    public void AnimatorSpeedMultipliesEveryState()
    {
        var animator = Animator(UnitController());
        animator.Speed = 2f;
        // The two speeds multiply; if one replaced the other, there would be only one or two
        // impacts in this second.
        animator.SetFloat("AttackSpeed", 1.5f);
        animator.Play("Attack");
        Frames.Run(60); // 1 s at 2 x 1.5: three cycles
        Assert.Equal(3, _fired.Count);
    }

    [Fact]
    public void TheCycleOffsetSetJustAfterTheCrossFadeStillApplies()
    {
        var animator = Animator(UnitController());
        animator.CrossFade("Attack", 0.1f);
        animator.SetFloat("AttackOffset", 0.5f); // the ranged unit sets its offset after asking for "Attack"
        Frames.Run(1, 0.1f);
        // Offset 0.5 plus one step of 0.1. The offset must therefore be read at the first step,
        // not when the fade is requested.
        Assert.Equal(0.6f, animator.NormalizedTime, 4);

        // These frames bring the state to 1.2; the next one reaches 1.3 and passes the impact at
        // 1.25.
        Frames.Run(6, 0.1f); // the first impact (0.25) lay before the offset: it comes in the next cycle
        Assert.Empty(_fired);
        Frames.Run(1, 0.1f);
        Assert.Single(_fired);
    }

    [Fact]
    public void CrossFadeSwitchesAtOnceAndBlendsOutThePreviousState()
    {
        var animator = Animator(UnitController());
        Assert.Equal("Run", animator.CurrentStateName); // the first state is the default
        Frames.Run(1, 0.1f);

        animator.CrossFade("Attack", 0.2f);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Run", animator.PreviousStateName);
        Assert.Equal(0f, animator.CrossFadeWeight);

        Frames.Run(1, 0.1f);
        // Half of the 0.2 s fade has passed, so the weight is 0.1 / 0.2.
        Assert.Equal(0.5f, animator.CrossFadeWeight, 4);
        // Run had played 0.1 s before the fade and 0.1 s during it, out of a 0.6 s clip.
        Assert.Equal(0.2f / 0.6f, animator.PreviousNormalizedTime, 4); // the fading state keeps playing for the blend

        Frames.Run(1, 0.1f);
        Assert.False(animator.IsInTransition);
        Assert.Null(animator.PreviousStateName);
        Assert.Equal(1f, animator.CrossFadeWeight);
    }

    [Fact]
    public void AStateFadingOutFiresNoEvents()
    {
        var animator = Animator(UnitController(attackLength: 1f, impact: 0.3f));
        animator.Play("Attack");
        Frames.Run(1, 0.2f);
        animator.CrossFade("Death", 0.5f); // the swing's impact at 0.3 s would fall inside the fade
        // Three steps take Death to 0.6 s, past its end event at 0.5 s, while the fading attack
        // passes its own impact in silence.
        Frames.Run(3, 0.2f);
        Assert.Equal(new[] { "Dead" }, Names);
    }

    [Fact]
    public void AskingForThePlayingStateDoesNotRestartIt()
    {
        var animator = Animator(UnitController());
        animator.Play("Attack");
        Frames.Run(1, 0.2f);
        animator.CrossFade("Attack", 0.1f);
        animator.Play("Attack");
        Assert.False(animator.IsInTransition);
        // Still at 0.2: neither request restarted the clip or began a fade, so callers may ask for
        // the same state every frame.
        Assert.Equal(0.2f, animator.NormalizedTime, 4);

        animator.Play("Attack", 0f); // with a start time it restarts
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void TriggersTakeTheirTransitionOnceAndResetTriggerCancels()
    {
        var controller = UnitController();
        // No source state is given, so the transition is not tied to Run. A duration of 0 switches
        // without a blend.
        controller.AddTransition(null, "Hit", "Hurt", 0f);
        // The exit time is a fraction of the clip: 1 means the end of the 0.2 s hit.
        controller.AddExitTransition("Hit", "Run", exitTime: 1f, duration: 0f);
        var animator = Animator(controller);

        animator.SetTrigger("Hurt");
        animator.ResetTrigger("Hurt");
        Frames.Run(1, 0.05f);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetTrigger("Hurt");
        Frames.Run(1, 0.05f);
        Assert.Equal("Hit", animator.CurrentStateName);
        // Taking the transition uses the trigger up; if it stayed set, the hit could be entered
        // again.
        Assert.False(animator.IsTriggerSet("Hurt"));

        Frames.Run(4, 0.05f); // the 0.2 s one-shot ends, then its exit transition leads back
        Frames.Run(1, 0.05f);
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Fact]
    public void AHandlerThatChangesStateEndsTheOldStatesEventsForThatStep()
    {
        var controller = new AnimatorController("c");
        // Declared first so that the handler can capture it. The handler runs only during a frame,
        // after the assignment below, so it is not null by then.
        Animator? animator = null;
        controller.AddState("Attack", new AnimationClip("a", 1f, loop: true)
            .AddEvent(0.1f, "First", () => { Record("First"); animator!.Play("Death"); })
            .AddEvent(0.2f, "Second", () => Record("Second")));
        controller.AddState("Death", new AnimationClip("d", 1f, loop: false));
        animator = Animator(controller);
        // One step covers both events, at 0.1 and 0.2. Second is dropped because First has already
        // left the state.
        Frames.Run(1, 0.3f);
        Assert.Equal(new[] { "First" }, Names);
        Assert.Equal("Death", animator.CurrentStateName);
    }

    [Fact]
    public void EventsReachBindingsByNameSoUnitsCanShareAClip()
    {
        // The event has a name but no handler, so the shared clip holds nothing that belongs to
        // one unit; each animator binds its own.
        var clip = new AnimationClip("bite", 0.5f, loop: true).AddEvent(0.25f, "StandardHitAnim");
        var controller = new AnimatorController("shared");
        controller.AddState("Attack", clip);
        var first = Animator(controller);
        var second = Animator(controller);
        first.BindEvent("StandardHitAnim", () => Record("first"));
        second.BindEvent("StandardHitAnim", () => Record("second"));
        Frames.Run(1, 0.3f);
        // Two entries, not four: each animator calls only its own binding.
        Assert.Equal(new[] { "first", "second" }, Names);
    }

    [Fact]
    public void AUnitDestroyedThisFrameLandsNoMoreBlows()
    {
        var animator = Animator(UnitController());
        animator.Play("Attack");
        animator.GameObject.AddComponent<DestroyInUpdate>();
        // Takes the attack to 0.2, short of the impact, with the object still alive.
        Frames.Run(1, 0.2f);
        Frames.Run(1, 0.1f); // would pass the impact at 0.25, but the unit is destroyed in this frame's update
        Assert.Empty(_fired);
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // The second update falls in the frame that would carry the attack from 0.2 to 0.3,
            // across the impact.
            if (++_frames == 2) Engine.Destroy(GameObject);
        }
    }

    [Fact]
    public void MissingStatesAreReportedOnceAndChangeNothing()
    {
        using var log = new LogCapture();
        var animator = Animator(UnitController());
        animator.CrossFade("Victory", 0.1f);
        // The repeat is deliberate: the same missing name must not log a second error.
        animator.CrossFade("Victory", 0.1f);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Single(log.Errors, e => e.Contains("'Victory'"));
    }

    [Fact]
    public void ParametersReadTheirDefaultsUntilSet()
    {
        var controller = UnitController().AddFloat("AttackSpeed", 2f).AddBool("Flying", true);
        var animator = Animator(controller);
        Assert.Equal(2f, animator.GetFloat("AttackSpeed"));
        Assert.True(animator.GetBool("Flying"));
        // "Level" was never declared on the controller: it reads as 0 and can still be set.
        Assert.Equal(0, animator.GetInteger("Level"));
        animator.SetInteger("Level", 3);
        Assert.Equal(3, animator.GetInteger("Level"));
    }
}
