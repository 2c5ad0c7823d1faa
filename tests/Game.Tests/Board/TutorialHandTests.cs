/*
 * Steps the tutorial's hands and caption on a simulated clock and checks where each one stands at
 * chosen moments. The first three tests build the pieces in a bare UiTestScene that moves in steps
 * of 0.01 seconds, while the merge hand needs a running game with two real units to slide between.
 * Times add up within a test, so changing one wait shifts every later check. Positions are
 * compared in screen coordinates.
 */
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Hud;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Tests.Harness;
using Mergefall.Tests.UI;
using Mergefall.Units;

namespace Mergefall.Tests.Board;

/// <summary>The tutorial's hands as the HUD builds them, stepped on the clock: where each stands when.</summary>
[Collection("Game")]
public sealed class TutorialHandTests
{
    private static readonly Vector2 From = new(300f, 400f);
    private static readonly Vector2 To = new(300f, 454f);

    /// <summary>
    /// The hand may be off by less than 1.5, to allow for the size of a time step. From and To lie
    /// 54 apart, so one cannot pass for the other.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, string when) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1.5f, $"{when}: the hand is at {actual}, not at {expected}");

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_pointing_hand_loops_every_1_8_seconds_after_half_a_second(bool tap, bool comeBack)
    {
        using var scene = new UiTestScene(step: 0.01f);
        var hand = TutorialLayout.HandPicture(scene.Ui.Hud.Transform, "Hand").GameObject.AddComponent<TutorialHand>();
        var ring = TutorialLayout.HandPicture(hand.Transform, "Ring").GameObject.AddComponent<TapRing>();
        hand.ps = ring;
        scene.Step();

        hand.Initialize(From, To, tap, comeBack);
        scene.RunFor(0.5f);
        Near(From, hand.Transform.Position, "before it starts");
        // The stroke takes 0.7 seconds after the half-second wait and so ends at 1.2; the extra
        // 0.005 puts the check just past that moment.
        scene.RunFor(0.705f);
        Near(To, hand.Transform.Position, "at the end of the stroke");
        // The ring gives one pulse per stroke, and only when the hand was told to tap.
        Assert.Equal(tap ? 1 : 0, ring.Emitted);
        scene.RunFor(0.6f);
        // At 1.805 seconds a hand with comeBack has returned to its start, while one without it
        // still rests at the end of the stroke.
        Near(comeBack ? From : To, hand.Transform.Position, "after the return");
        Assert.True(hand.seq!.IsActive);
        // The clock reaches 3.005 seconds, exactly one 1.8-second loop after the check at 1.205,
        // so the hand is at the end of its stroke again.
        scene.RunFor(0.5f + 0.7f);
        Near(To, hand.Transform.Position, "in the second loop");
        Assert.Equal(tap ? 2 : 0, ring.Emitted);

        hand.Hide();
        Assert.False(hand.IsShown);
        // Hiding must also let go of the sequence, not just make the hand invisible.
        Assert.Null(hand.seq);
    }

    [Fact]
    public void The_caption_breathes_and_the_bobbing_hand_bobs_without_end()
    {
        using var scene = new UiTestScene(step: 0.01f);
        // Built the way the HUD builds it: the parts wake together once the caption is given.
        Engine.BeginBuild();
        var caption = Mergefall.Content.Ui.UiWidgets.Label(scene.Ui.Hud.Transform, "Caption", "Tap!", new Mergefall.Flow.Const.TextStyle(40f, Color.White, Color.Black, 0f),
            new Vector2(400f, 100f), Vector2.Zero);
        var background = caption.GameObject.AddComponent<TutorialHandBG>();
        background.text = caption;
        var bobbing = TutorialLayout.BuildBobbingHand(scene.Ui.Hud.Transform);
        Engine.EndBuild();
        scene.Step();
        // The bob is measured from this height, so it is read before the hand has moved far.
        var rest = bobbing.Transform.LocalPosition.Y;

        // Together with the single step above this makes one second, the top of the movement.
        scene.RunFor(0.99f);
        Assert.Equal(TutorialHandBG.PulseScale, caption.Transform.LocalScale.X, 2);
        Assert.InRange(bobbing.Transform.LocalPosition.Y - rest, HandMover.Lift - 2f, HandMover.Lift);
        // After two seconds both are back at rest, so a full cycle lasts two seconds.
        scene.RunFor(1f);
        Assert.Equal(1f, caption.Transform.LocalScale.X, 2);
        Assert.InRange(bobbing.Transform.LocalPosition.Y - rest, 0f, 2f);
        // Five seconds is an odd second again, so the caption is at its largest in the third
        // cycle: the movement repeats and does not stop after one round.
        scene.RunFor(3f);
        Assert.Equal(TutorialHandBG.PulseScale, caption.Transform.LocalScale.X, 2);

        // A null caption switches the whole label off.
        background.ShowCaption(null);
        Assert.False(caption.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_following_hand_closes_on_the_pointer_and_taps_when_the_player_touches()
    {
        using var scene = new UiTestScene(step: 0.01f);
        var hand = TutorialLayout.BuildFollowingHand(scene.Ui.Hud.Transform);
        scene.Host.MovePointer(new Vector2(900f, 300f));
        scene.Step();
        var start = Vector2.Distance(new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), new Vector2(900f, 300f));
        scene.RunFor(1f);
        Near(new Vector2(900f, 300f), hand.Transform.Position, "after a second");
        // Makes sure the hand began well away from the pointer; otherwise the check after a second
        // would pass without any movement.
        Assert.True(start > 100f);

        scene.Host.PressPointer(true);
        scene.Step();
        Assert.Equal(1, hand.Taps);
        scene.RunFor(hand.moveTime);
        // Nine tenths of the lift is enough, since a step need not land exactly on the peak.
        Assert.True(hand.handMoveWrapper!.LocalPosition.Y > hand.tapLift * 0.9f, $"lifted to {hand.handMoveWrapper.LocalPosition.Y}");
        // By now the tap has played out, and the hand must be back at its resting height and size
        // although the pointer is still held down.
        scene.RunFor(hand.rotationStartTime + 2f * hand.rotationTime);
        Assert.Equal(0f, hand.handMoveWrapper.LocalPosition.Y, 2);
        Assert.Equal(1f, hand.handMoveWrapper.LocalScale.X, 3);
        scene.Host.PressPointer(false);
        scene.RunFor(0.1f);
        // Only the press counts as a tap; the release adds none.
        Assert.Equal(1, hand.Taps);
    }

    [Fact]
    public void The_merge_hand_slides_from_beside_the_first_unit_to_beside_the_second()
    {
        using var game = new GameHarness().PastTheTutorial();
        game.StoreUnit(0, UnitType.Melee, 0);
        // Same kind and level as in cell 0, so the two units form a pair that can merge.
        game.StoreUnit(4, UnitType.Melee, 0);
        game.Start();
        var hand = TutorialLayout.BuildMergeHand(game.Scene.Ui.PreparationPanel);
        // Turns a unit's place in the world, moved by the hand's offset, into the screen point
        // where the hand should stand.
        Point Beside(int cell) => new(Camera.Main!.WorldToScreenPoint(game.Slot(cell).OccupyingUnit!.Transform.Position + HandMergeTutorial.BesideUnit));

        // The extra 0.05 seconds carries through the later waits, so each check falls just after a
        // change and not on it.
        game.Host.RunFor(HandMergeTutorial.FirstWait + 0.05f);
        Near(Beside(0).P, hand.Transform.Position, "after the first second");
        game.Host.RunFor(HandMergeTutorial.Pause + HandMergeTutorial.GlideTime);
        Near(Beside(4).P, hand.Transform.Position, "after the glide");
        // Only the pause passes before the hand is at the first unit again, so it jumps back and
        // does not glide.
        game.Host.RunFor(HandMergeTutorial.Pause);
        Near(Beside(0).P, hand.Transform.Position, "back at the start");
    }

    /// <summary>
    /// Drops the depth of a projected point, leaving the two screen coordinates that Near compares.
    /// </summary>
    private readonly record struct Point(Vector3 World)
    {
        public Vector2 P => new(World.X, World.Y);
    }
}
