/*
 * Plays whole battles in the headless game and measures what the camera shows. `Fill` writes a
 * level and an army into the store and starts the game, a press on the battle button begins the
 * fight, and the tests then step frame by frame, so that a fault lasting a single frame is still
 * caught. Unit boxes are projected into the viewport, where 0 to 1 is the visible range, and
 * camera poses are compared as position, rotation and orthographic size.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Startup;
using Mergefall.Tests.Harness;
using Mergefall.Units;
using Mergefall.Utilities;

namespace Mergefall.Tests.Battle;

/// <summary>
/// The camera through whole battles of the real game scene, headless: after every frame the drawn
/// camera is checked against the box of every living unit (body and health bar); and the change to
/// the next level, frame by frame against the screen cover.
/// </summary>
[Collection("Game")]
public sealed class BattleCameraTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The name serves only the failure messages; the two numbers go to `Fill`.
    /// </summary>
    public static TheoryData<string, int, int> Armies => new()
    {
        // name, level, how many of the player's cells are filled (mixed types, levels 0 to 5)
        { "a lone level-0 dragon", 1, 1 },
        { "a full board against a full enemy grid", 12, 15 },
        { "a boss", 6, 6 },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void Every_living_unit_stays_in_view_in_every_frame_of_the_battle(string army, int level, int units)
    {
        Fill(level, units);
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        var outside = new List<string>();
        var framed = 0;
        var frames = 0;
        // Frames still to be checked once the fight is over. It counts down only outside a fight,
        // so the second after the decision is checked too, while 60 × 120 frames cap the whole run
        // at two minutes.
        var afterDecision = 60;
        while (afterDecision > 0 && frames < 60 * 120)
        {
            _game.Host.Step();
            frames++;
            if (!_game.GMgr.IsDuringFight) afterDecision--;
            if (Framing().IsFraming) framed++;
            var camera = Camera.Main!;
            foreach (var unit in Living())
            {
                var (min, max) = UnitBounds.Of(unit);
                // A box lies wholly in view exactly when its eight corners do, because the
                // projection keeps straight edges straight.
                for (var c = 0; c < 8; c++)
                {
                    var v = camera.WorldToViewportPoint(UnitBounds.Corner(min, max, c));
                    // The slack of 0.002 is about two pixels of a 960-pixel-high picture.
                    if (v.X is < -0.002f or > 1.002f || v.Y is < -0.002f or > 1.002f)
                    {
                        outside.Add($"{unit.GameObject.Name} at {v.X:0.000},{v.Y:0.000} in frame {frames}");
                        // One corner outside is enough, so a unit is reported at most once per
                        // frame.
                        break;
                    }
                }
            }
        }
        Assert.False(_game.GMgr.IsDuringFight, $"{army}: the battle was not decided within two minutes");
        // Without this check the test could pass on frames in which the battle view was not
        // framing at all.
        Assert.True(framed > frames / 2, $"{army}: the battle view framed only {framed} of {frames} frames");
        Assert.True(outside.Count == 0, $"{army}: {outside.Count} times a unit reached out of view, first: {string.Join("; ", outside.Take(5))}");
    }

    [Fact]
    public void A_small_army_is_drawn_large_enough_to_read_once_the_armies_meet()
    {
        Fill(level: 1, units: 1);
        var dragon = Living().Single(u => u.PlayerSide);
        Assert.Equal(0, dragon.Level);
        // The button starts the fight; the wait below ends at a blow from either side, and fails
        // after a minute without one.
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        // The first blow: the armies have met.
        Assert.True(_game.Host.RunUntil(() => _game.GMgr.DamageDoneAtLevel > 0f || dragon.Health.CurrentHP < dragon.Health.MaxHP, maxFrames: 60 * 60), "no blow fell");
        var tallest = 0f;
        for (var frame = 0; frame < 90 && !dragon.IsDead; frame++)
        {
            _game.Host.Step();
            // Keeps the best of up to 90 frames, as the view may still be closing in when the
            // first blow falls.
            tallest = MathF.Max(tallest, PixelsTallAt960(dragon));
        }
        // 60 of 960 pixels is one sixteenth of the picture's height.
        Assert.True(tallest >= 60f, $"the level-0 dragon stood only {tallest:0} px tall (in a 960-pixel-high window) in the 1.5 s after the first blow");
    }

    [Fact]
    public void The_cover_hides_every_camera_move_and_the_memory_tidy_of_the_level_change_and_lifts_on_the_board_camera()
    {
        Fill(level: 13, units: 15);
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided");
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 60 * 10), "no reward screen");
        // Waits past the delay of the decline button before it is clicked below.
        _game.Host.RunFor(LevelCompletedDialog.DeclineDelay + 0.6f);
        var camera = Camera.Main!;
        var board = Engine.FindObjectsOfType<VirtualCamera>().Single(v => v.GameObject.Name == "BoardCamera");
        // The camera must start away from the board view, or there would be no move for the cover
        // to hide.
        Assert.NotEqual(Pose(camera), Pose(board));
        var cover = ScreenLoadTransition.Instance!.canvasGroup!;

        Engine.FindObjectOfType<LevelCompletedDialog>()!.NoThanksClicked();
        var last = Pose(camera);
        var moves = new List<string>();
        var tidies = new List<float>();
        // The run counter is static and may already have counted, so only runs beyond this number
        // belong to the level change.
        var tidiesBefore = HeapTidy.Runs;
        var wasCovered = false;
        (Vector3, Quaternion, float)? firstUncovered = null;
        for (var frame = 0; frame < 120 && firstUncovered is null; frame++)
        {
            _game.Host.Step();
            var now = Pose(camera);
            // Poses are compared exactly, so the smallest move under a cover that is not fully
            // opaque is recorded.
            if (now != last && cover.Alpha < 1f) moves.Add($"frame {frame}: the camera moved with the cover at {cover.Alpha:0.00}");
            last = now;
            // Each noted run raises the expected count by one. From a start of 3, a rise to 4
            // differs from 3 + 0 and is noted; on the next frame 4 equals 3 + 1 and is not noted
            // again.
            if (HeapTidy.Runs != tidiesBefore + tidies.Count) tidies.Add(cover.Alpha);
            // Only a frame after full cover counts as the lifting; while the cover is still fading
            // in, `wasCovered` is false and the loop goes on.
            if (cover.Alpha >= 1f) wasCovered = true;
            else if (wasCovered) firstUncovered = now;
        }
        Assert.True(wasCovered, "the screen was never fully covered");
        Assert.True(firstUncovered is not null, "the cover did not lift within two seconds");
        Assert.True(moves.Count == 0, string.Join("\n", moves.Take(6)));
        // Exactly one tidy, run under full cover.
        Assert.Equal([1f], tidies);
        AssertSamePose(Pose(board), firstUncovered!.Value);
        Assert.False(camera.GetComponent<CameraRig>()!.IsBlending);
    }

    private void Fill(int level, int units)
    {
        // The level and the units must be in the store before `Start`, which builds the board from
        // them.
        _game.Store.SetInt(Storage.LevelTotal.propertyName, level);
        // Every third unit is ranged and the levels repeat 0 to 5: 15 units give 10 melee and 5
        // ranged, while a single unit is a level-0 dragon.
        for (var i = 0; i < units; i++)
            _game.StoreUnit(i, i % 3 == 2 ? UnitType.Ranged : UnitType.Melee, units == 1 ? 0 : i % 6);
        _game.Start();
        // Guards the tests against a battle with nobody to fight.
        Assert.NotEmpty(_game.EnemyUnits());
    }

    private static BattleFraming Framing() => Engine.FindObjectOfType<BattleFraming>()!;

    private static IEnumerable<UnitController> Living() =>
        Engine.FindObjectsOfType<UnitController>().Where(UnitBounds.IsFramed);

    /// <summary>From the unit's feet straight up to the top of its body, in pixels of a 960-pixel-high picture.</summary>
    private static float PixelsTallAt960(UnitController unit)
    {
        var (_, max) = UnitBounds.Of(unit, withHealthBar: false);
        var feet = unit.Transform.Position;
        var camera = Camera.Main!;
        // Takes only the height from the box and keeps the feet's x and z, so the box's width and
        // depth do not add to the measured height.
        var top = camera.WorldToViewportPoint(new Vector3(feet.X, max.Y, feet.Z)).Y;
        return (top - camera.WorldToViewportPoint(feet).Y) * 960f;
    }

    private static (Vector3, Quaternion, float) Pose(Camera camera) => (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);

    private static (Vector3, Quaternion, float) Pose(VirtualCamera view) => (view.PosePosition, view.PoseRotation, view.OrthographicSize);

    private static void AssertSamePose((Vector3 P, Quaternion R, float S) want, (Vector3 P, Quaternion R, float S) got)
    {
        Assert.True(Vector3.Distance(want.P, got.P) < 1e-3f, $"the camera stood at {got.P}, the board camera at {want.P}");
        // A quaternion and its negative are the same turn, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(want.R, got.R)) > 0.99999f, $"the camera was turned {got.R}, the board camera {want.R}");
        Assert.Equal(want.S, got.S, 3);
    }
}
