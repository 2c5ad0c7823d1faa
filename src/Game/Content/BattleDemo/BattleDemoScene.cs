using Mergefall.Content.Themes;
using Mergefall.Wiring;
using Mergefall.Audio;
using System.Numerics;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Mergefall.Runtime.Navigation;

namespace Mergefall.Content.BattleDemo;

/// <summary>
/// A developer scene to watch fights before the board exists: the battlefield, two armies of N units a
/// side in formation (dragons in front, archers behind, mixed levels), and the battle started through
/// the game manager after a moment; when a battle is decided the next one begins. It plays on a scratch
/// store, so a player's save is never touched.
/// </summary>
public static class BattleDemoScene
{
    public const string SceneName = "BattleDemo";
    public const int DefaultUnitsPerSide = 20;
    public const int MaxUnitsPerSide = 100;

    /// <summary>The level number the scratch store starts at (past the halved life of the first two levels).</summary>
    public const int DemoLevel = 10;

    public static void Register(int unitsPerSide) =>
        SceneManager.Register(SceneName, _ => Build(unitsPerSide));

    /// <summary>Builds the demo into the scene being built (or the active scene).</summary>
    public static BattleDemoDirector Build(int unitsPerSide)
    {
        if (unitsPerSide is < 1 or > MaxUnitsPerSide)
            throw new ArgumentOutOfRangeException(nameof(unitsPerSide), unitsPerSide, $"a demo army has 1 to {MaxUnitsPerSide} units");
        Prefs.Use(new MemoryKeyValueStore());
        Storage.LevelTotal.Value = DemoLevel;

        var camera = BattlefieldScene.BuildEnvironment(out var board);
        NavMesh.SetBounds(new Vector2(-5.2f, -6f), new Vector2(5.2f, 13f));
        UnitContent.Register();

        var managers = new GameObject("Managers");
        var wiring = managers.AddComponent<GameWiring>();
        managers.AddComponent<GMgr>().mainCamera = camera;
        AddAudio(managers);
        UnitContent.AddBattleSystems(camera);

        // The demo's field wears the theme of its level, as the game's does.
        ThemeChanger.AddTo(null).Battlefield = board.Parent;
        var director = new GameObject("BattleDemo").AddComponent<BattleDemoDirector>();
        director.UnitsPerSide = unitsPerSide;
        wiring.Use(BattleDemoPorts.Bind(unitsPerSide, director.MaxLevel));
        return director;
    }

    private static readonly Lazy<AudioClip[]> BattleClips = new(() =>
    [
        .. new[] { FxType.DRAGONATTACK0, FxType.DRAGONATTACK1, FxType.RANGEDATTACK0, FxType.RANGEDATTACK1, FxType.BATTLESTART, FxType.BATTLEEND, FxType.FAIL, FxType.GAME_LEVEL_WIN }
            .Select(type => Sounds.SoundLibrary.Build(type).ToAudioClip()),
    ]);

    private static void AddAudio(GameObject managers)
    {
        var audio = new GameObject("Audio");
        audio.Transform.SetParent(managers.Transform, worldPositionStays: false);
        var source = audio.AddComponent<AudioSource>();
        var manager = audio.AddComponent<AudioManager>();
        manager.fxAudioSource = source;
        manager.clips.AddRange(BattleClips.Value);
    }
}
