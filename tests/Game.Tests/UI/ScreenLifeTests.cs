/*
 * Runs the whole game through a GameHarness and samples what its screen effects do over time. A
 * test may store units first, then starts the game, presses buttons and advances the host, since
 * nothing moves until frames are run. Timed effects are checked by sampling over a few seconds and
 * comparing extremes or counts, so the exact frame of a peak doesn't matter. Engine, Storage and
 * Screen are static, and the shared "Game" collection keeps these tests from running in parallel
 * with others that use them.
 */
using Mergefall.Content.Hud;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Tests.UI;

/// <summary>
/// The small animations of the game screen, where a player sees them: confetti over a won battle, the
/// breathing and shine of the battle button, the flash of the battle start and the offers that wiggle.
/// </summary>
[Collection("Game")]
public sealed class ScreenLifeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no board or level progress is
    /// carried over in this field.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the systems on the confetti object itself and on its direct children; a system nested
    /// deeper would not be counted. A scene without confetti throws here rather than giving an
    /// empty list, over which Assert.All would pass.
    /// </summary>
    private static List<ParticleSystem> ConfettiSystems()
    {
        var root = Engine.FindObjectOfType<Confetti>() ?? throw new InvalidOperationException("the game scene has no confetti");
        return Engine.FindObjectsOfType<ParticleSystem>().Where(ps => ps.Transform == root.Transform || ps.Transform.Parent == root.Transform).ToList();
    }

    /// <summary>A board of five level-8 dragons against the first level's army: a battle that is won in a few seconds.</summary>
    private void WinTheFirstBattle()
    {
        // The units go in before Start, so the battle is fought with a board that was already
        // stored.
        foreach (var slot in new[] { 5, 6, 7, 8, 9 }) _game.StoreUnit(slot, UnitType.Melee, 8);
        _game.Start();
        Assert.Equal(5, ConfettiSystems().Count); // one shower in each of five colours
        Assert.All(ConfettiSystems(), ps => Assert.False(ps.IsPlaying));
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.GMgr.IsDuringFight);
        // The cap of 3600 frames turns a battle that never ends into a failure instead of an
        // endless run.
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 60), "the battle was not decided");
        // The end of the fight alone could also be a loss; the step from level 1 to 2 proves the
        // win.
        Assert.Equal(2, Storage.LevelTotal.Value);
    }

    [Fact]
    public void A_won_battle_rains_confetti_over_the_field_in_view_and_the_next_level_stops_it()
    {
        WinTheFirstBattle();
        var systems = ConfettiSystems();
        Assert.All(systems, ps => Assert.True(ps.IsEmitting, ps.Name + " should rain on a win"));

        // Gives the showers a second to fill the air, so that the count and spread below have
        // flakes to measure.
        _game.Host.RunFor(1f);
        var camera = Camera.Main!;
        var flakes = systems.SelectMany(ps => ps.Particles.ToArray()).Select(p => camera.WorldToScreenPoint(p.Position)).ToList();
        Assert.True(flakes.Count > 100, $"only {flakes.Count} flakes are in the air");
        // Z must be positive because a point behind the camera can still project to coordinates
        // inside the screen.
        static bool OnScreen(System.Numerics.Vector3 p) => p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height && p.Z > 0;
        var offScreen = flakes.Where(p => !OnScreen(p)).Select(p => $"({p.X:0}, {p.Y:0})").ToList();
        // Some flakes may drift past the edges: of 200, 50 off screen pass and 70 fail.
        Assert.True(offScreen.Count < flakes.Count * 0.3, $"{offScreen.Count} of {flakes.Count} flakes are off screen: {string.Join(" ", offScreen.Take(20))}");
        Assert.True(flakes.Any(p => p.X < Screen.Width * 0.3f) && flakes.Any(p => p.X > Screen.Width * 0.7f), "the flakes should spread across the field");

        _game.GMgr.StartLoadLevel(0f, true);
        _game.Host.RunFor(0.1f);
        // Emission is checked, not the particle count, so flakes already in the air may finish
        // falling.
        Assert.All(systems, ps => Assert.False(ps.IsEmitting, ps.Name + " should stop when the next level loads"));
    }

    [Fact]
    public void A_lost_battle_has_no_confetti()
    {
        _game.Start();
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        // The loss is declared directly, so the result does not hang on how the fight goes.
        _game.GMgr.FailLevel();
        Assert.All(ConfettiSystems(), ps => Assert.False(ps.IsEmitting));
    }

    [Fact]
    public void The_battle_button_breathes_and_a_shine_crosses_its_face_now_and_then()
    {
        _game.Start();
        var button = (RectTransform)_game.Scene.Ui.Ui.battleButton!.Transform;
        var face = (RectTransform)button.Find("Face")!;
        var sweep = (RectTransform)face.Find("Shine/Sweep")!;
        var scales = new HashSet<float>();
        var shineOnFace = 0;
        // About 120 samples, 0.05 s apart. The shine limits of 6 and 40 samples therefore stand
        // for roughly 0.3 to 2 seconds of visible glint.
        for (var t = 0f; t < 6f; t += 0.05f)
        {
            _game.Host.RunFor(0.05f);
            scales.Add(MathF.Round(button.LocalScale.X, 3));
            if (!sweep.GetScreenRect().Intersect(face.GetScreenRect()).IsEmpty) shineOnFace++;
        }
        Assert.True(scales.Max() - scales.Min() > 0.02f, "the battle button should swell and settle");
        // The smallest size stays near 1, so the button only swells from its natural size and
        // never shrinks below it.
        Assert.InRange(scales.Min(), 0.99f, 1.01f);
        // Twice in six seconds, each time for a moment: a glint, not a light show.
        Assert.InRange(shineOnFace, 6, 40);
    }

    [Fact]
    public void The_battle_start_flashes_the_screen_for_a_moment_and_leaves_it_clear()
    {
        _game.Start();
        var flash = Engine.FindObjectOfType<BattleStartFlash>()!.flash!.canvasGroup!;
        Assert.Equal(0f, flash.Alpha);
        _game.Host.Click(GameHarness.ScreenPoint((RectTransform)_game.Scene.Ui.Ui.battleButton!.Transform));
        Assert.True(_game.GMgr.IsDuringFight);
        var seen = new List<float>();
        // Samples after each single step, because the peak is short and a coarser interval could
        // miss it.
        for (var t = 0f; t < 0.6f; t += GameHarness.Step)
        {
            _game.Host.Step();
            seen.Add(flash.Alpha);
        }
        Assert.InRange(seen.Max(), 0.9f, 1f);
        Assert.InRange(seen.Count(a => a > 0f), 5, 30); // a moment of the battle's fast clock
        Assert.Equal(0f, seen[^1]);
        // A clear cover that still blocked raycasts would swallow touches meant for the battle.
        Assert.False(flash.BlocksRaycasts);
    }

    [Fact]
    public void The_offers_invite_a_press_the_free_unit_hops_and_the_multiply_badge_wiggles()
    {
        _game.Start();
        var offerLook = _game.Scene.Hud.Melee.adWrapper!.Transform;
        Assert.NotNull(offerLook.Find("Ad")!.GetComponent<JumpAnimation>());
        Assert.NotNull(offerLook.Find("Shine/Sweep")!.GetComponent<MaskButtonGlow>());

        _game.Scene.Ui.Ui.ShowLevelCompleted(true);
        _game.Host.RunFor(0.1f);
        var dialog = Engine.FindObjectOfType<LevelCompletedDialog>()!;
        var badge = dialog.buttonPhase1!.Transform.Find("Face/AdBadge")!;
        // The resting rotation is read once the dialog is up; the loop then ends at the first
        // sample that differs, or fails after three seconds.
        var rest = badge.LocalRotation;
        var rocked = false;
        for (var t = 0f; t < 3f && !rocked; t += 0.05f)
        {
            _game.Host.RunFor(0.05f);
            rocked = badge.LocalRotation != rest;
        }
        Assert.True(rocked, "the offer's badge should rock now and then");
    }
}
