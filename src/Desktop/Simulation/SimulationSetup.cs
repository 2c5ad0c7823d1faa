using Mergefall.Wiring;
using Mergefall.Simulation;
using Mergefall.Content.Board;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Desktop.Simulation;

/// <summary>
/// Puts the game into balance-simulation mode: the given seed, a clock that follows game time (so no
/// result depends on the wall clock), and the game scene with the simulation driver in it.
/// </summary>
public static class SimulationSetup
{
    /// <summary>The simulated calendar starts here and advances with game time.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static void Prepare(SimulationOptions options, string outFolder, bool withSounds)
    {
        GameRandom.Reseed(options.Seed);
        Clock.Use(static () => Epoch.AddSeconds(Time.ScaledTimeExact));
        GameModes.Use(GameModes.Current with
        {
            Simulation = true, SimulationMaxLevel = options.Levels, OutputFolder = outFolder, Headless = !options.Window,
        });
        SceneManager.Register(GameScene.SceneName, _ =>
        {
            GameScene.Build(withSounds);
            new GameObject("BalanceSimulation").AddComponent<BalanceSimulation>();
        });
    }

    public static void LoadScene()
    {
        SceneManager.LoadScene(GameScene.SceneName);
        // The simulation presses its buttons itself; with no pointer to follow, a run nobody watches
        // has nothing to look for under it every frame.
        if (GameModes.Current.Headless)
            foreach (var events in Engine.FindObjectsOfType<EventSystem>()) events.Enabled = false;
    }
}
