using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>
/// The chest on the battlefield of every fourth level (4, 8, 12, ...), the level whose win upgrades a
/// card: it stands there from the level's start, and the game manager takes it away when the card
/// screen of that win comes.
/// </summary>
public sealed class ChestShower : Behaviour, ILevelChest
{
    public GameObject? Chest;

    protected override void Awake() => GMgr.OnLevelStart += OnLevelStart;

    protected override void OnDestroy() => GMgr.OnLevelStart -= OnLevelStart;

    private void OnLevelStart() => Chest?.SetActive(Storage.LevelTotal.Value % 4 == 0);

    public void HideChest() => Chest?.SetActive(false);
}
