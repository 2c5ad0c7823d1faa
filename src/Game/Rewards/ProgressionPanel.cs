using Mergefall.Utilities;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The strip of the HUD that shows the current block of ten levels: its first and last level number
/// and one square per level, passed, current or to come, with a boss mark on boss levels and a chest
/// mark on the levels whose win upgrades a card. It is refilled whenever a level is loaded.
/// </summary>
public sealed class ProgressionPanel : Behaviour
{
    public const int LevelsPerBlock = 10;

    public ProgressionPanelEntry[] entries = Array.Empty<ProgressionPanelEntry>();
    public Text? levelTextFirst;
    public Text? levelTextSecond;

    protected override void Awake()
    {
        entries = GameObject.GetComponentsInChildren<ProgressionPanelEntry>(includeInactive: true).ToArray();
        if (entries.Length < LevelsPerBlock)
            Log.Error($"progression panel '{Name}' has {entries.Length} squares; it needs {LevelsPerBlock}, the missing levels are not shown");
        GMgr.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDestroy() => GMgr.OnLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded()
    {
        Log.Info("OnLevelLoaded Progression Panel");
        Refresh(Storage.LevelTotal.Value);
    }

    /// <summary>Shows the block of ten that holds <paramref name="levelTotal"/> (levels count from 1).</summary>
    public void Refresh(int levelTotal)
    {
        var level = Math.Max(levelTotal, 1);
        var first = (level - 1) / LevelsPerBlock * LevelsPerBlock;
        if (levelTextFirst is not null) levelTextFirst.Value = VeskarMathUtils.GetStringNumber(first + 1);
        if (levelTextSecond is not null) levelTextSecond.Value = VeskarMathUtils.GetStringNumber(first + LevelsPerBlock);
        var pos = (level - 1) % LevelsPerBlock;
        for (var i = 0; i < LevelsPerBlock && i < entries.Length; i++)
        {
            var entry = entries[i];
            entry.Level = first + 1 + i;
            entry.SetState(i == pos ? ProgressionPanelEntryState.CURRENT
                : i > pos ? ProgressionPanelEntryState.INACTIVE
                : ProgressionPanelEntryState.ACTIVE);
            entry.skull?.SetActive(false);
            entry.BossIcon?.SetActive(entry.Level % 8 == 6);
            entry.Chest?.SetActive(entry.Level % 4 == 0);
        }
    }
}
