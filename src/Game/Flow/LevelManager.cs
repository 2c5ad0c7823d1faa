using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Flow;

/// <summary>
/// A developer override of the level the game starts on. When the switch is on in developer mode it
/// sets, on creation, the stored level index to <see cref="specificLevelIndex"/> and the level number to
/// that index + 1. Outside developer mode it does nothing, so a player's progress is never changed.
/// </summary>
public sealed class LevelManager : SceneSingleton<LevelManager>
{
    public bool StartFromSpecificLevelIndex;
    public int specificLevelIndex;

    /// <summary>The object of the level being played (the game scene itself; levels are not scenes).</summary>
    public GameObject? CurrentLevel;

    /// <summary>
    /// A start level asked for from outside the scene (the command line), as a 1-based level number;
    /// scene content copies it into the switch and index when it builds this object.
    /// </summary>
    public static int? RequestedStartLevel => GameModes.Current.StartLevel;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance || !StartFromSpecificLevelIndex) return;
        if (!GMgr.DeveloperMode)
        {
            Log.Warning("a start level was asked for, but only developer mode may change the level; it is ignored");
            return;
        }
        if (specificLevelIndex < 0)
        {
            Log.Error($"the start level index must be 0 or more, not {specificLevelIndex}; the stored level is kept");
            return;
        }
        Storage.LevelIndex.Value = specificLevelIndex;
        Storage.LevelTotal.Value = specificLevelIndex + 1;
        Log.Info("Starting from level " + (specificLevelIndex + 1));
    }
}
