/*
 * Builds the game scene in this process and plays it by feeding pointer moves, presses and clicks
 * to a HeadlessHost. The constructor resets the engine, fixes the clock, loads the scene and runs
 * it for a second; from then on each input method steps the host itself, so a gesture has been
 * played out when the call returns. Engine, Clock and SceneManager are static, so two instances
 * alive at once would disturb each other, and Dispose resets the engine and gives the clock back.
 */
using System.Numerics;
using Mergefall.Content.Board;
using Mergefall.Flow;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The game scene without a window, on whatever store <see cref="Prefs"/> uses, played through its input
/// the way a player would: drags between cells, taps on buttons, battles to their end.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float Step = 1f / 60f;

    private GameScene.Built? _scene;

    public HeadlessGame()
    {
        Engine.Reset();
        Clock.Use(() => new DateTime(2024, 5, 6, 12, 0, 0, DateTimeKind.Local));
        Host = new HeadlessHost(Step);
        // Loading the scene runs this factory, which is what fills _scene; until then Scene
        // throws.
        SceneManager.Register(GameScene.SceneName, _ => _scene = GameScene.Build(withSounds: false));
        SceneManager.LoadScene(GameScene.SceneName);
        Host.Step();
        Host.RunFor(1f);
    }

    public HeadlessHost Host { get; }

    public GameScene.Built Scene => _scene ?? throw new InvalidOperationException("the game scene was not built");

    public void DragCell(int from, int to)
    {
        var start = CellPoint(from);
        var end = CellPoint(to);
        Host.MovePointer(start);
        Host.PressPointer(true);
        Host.Step();
        // One frame per eighth of the way; at i = 8 the pointer is exactly on the target, so the
        // release below lands there.
        for (var i = 1; i <= 8; i++)
        {
            Host.MovePointer(Vector2.Lerp(start, end, i / 8f));
            Host.Step();
        }
        Host.PressPointer(false);
        Host.Step();
    }

    public void Press(Component element)
    {
        var rect = ((RectTransform)element.Transform).GetScreenRect();
        Host.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Host.RunFor(0.25f);
    }

    /// <summary>Presses battle and plays until the reward screen offers "No, thanks".</summary>
    public LevelCompletedDialog PlayBattleToTheRewardScreen()
    {
        Press(Scene.Ui.Ui.battleButton!);
        // The limit counts frames, not real time: 7200 steps of 1/60 s are 120 s of game time.
        Require(Host.RunUntil(() => !Scene.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided within two minutes");
        Require(Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is not null, maxFrames: 60 * 5), "no reward screen");
        Host.RunFor(3f);
        return Engine.FindObjectOfType<LevelCompletedDialog>()!;
    }

    public void Dispose()
    {
        Engine.Reset();
        Clock.UseSystemClock();
    }

    private Vector2 CellPoint(int id)
    {
        var slot = Scene.Units.Slots.First(s => s.ID == id);
        // Aims 0.3 above the slot's position, then drops the depth from the projected point.
        var p = (Camera.Main ?? throw new InvalidOperationException("no main camera")).WorldToScreenPoint(slot.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
