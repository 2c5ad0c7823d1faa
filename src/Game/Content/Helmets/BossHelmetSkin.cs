using Mergefall.Battle;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The boss's helmet: when the boss starts, exactly one of <see cref="skins"/> shows, the one at
/// (level number div 5) modulo their count, so the helmet changes from one boss fight to the next.
/// Left empty in the template, the warrior helmets of <see cref="BossHelmets"/> are hung on the head.
/// </summary>
public sealed class BossHelmetSkin : Behaviour
{
    /// <summary>Skin ids a boss wears, in order: knight, viking, samurai, spartan, dragon, crown, valkyrie, ninja.</summary>
    public static readonly IReadOnlyList<int> BossHelmets = [0, 1, 2, 5, 13, 3, 14, 8];

    public GameObject[] skins = [];

    protected override void Awake()
    {
        if (skins.Length > 0) return;
        if (GetComponent<UnitController>() is not { } unit)
        {
            Log.Error($"BossHelmetSkin on '{GameObject.Name}' finds no UnitController to dress; give it skins or put it on a boss");
            return;
        }
        skins = HelmetHats.Build(unit, BossHelmets);
    }

    protected override void Start() => HelmetHats.ShowOnly(skins, SkinIndexFor(Storage.LevelTotal.Value, skins.Length));

    /// <summary>The helmet index for a level: (level div 5) modulo the count; -1 when there are none.</summary>
    public static int SkinIndexFor(int levelTotal, int count) =>
        count <= 0 ? -1 : ((levelTotal / 5) % count + count) % count;

    public int ShownIndex => HelmetHats.IndexShown(skins);
}
