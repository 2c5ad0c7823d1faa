using System.Collections.Concurrent;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Sprites;

/// <summary>
/// The game's UI art, drawn in code. Each sprite is drawn the first time it is asked for and kept;
/// drawing is deterministic, so every run gets the same pixels. Icons are 128×128 with a thick ink
/// outline; the white UI shapes are meant to be tinted and most carry 9-slice borders.
/// </summary>
public sealed class SpriteLibrary
{
    public const int IconSize = 128;
    public const int PanelSize = 96;
    public const int HelmetCount = 15;

    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Key = "key";
    public const string Star = "star";
    public const string Chest = "chest";
    public const string ChestOpen = "chest_open";
    public const string Gift = "gift";
    public const string Backpack = "backpack";
    public const string Lock = "lock";
    public const string Bubble = "bubble";
    public const string Skull = "skull";
    public const string Boss = "boss";
    public const string Sword = "sword";
    public const string Bow = "bow";

    public const string BoosterExtraHealth = "booster_extra_health";
    public const string BoosterExtraAttack = "booster_extra_attack";
    public const string PowerHealth = "power_health";
    public const string PowerAttackSpeed = "power_attack_speed";
    public const string PowerFire = "power_fire";
    public const string PowerFreeze = "power_freeze";
    public const string PowerGladiator = "power_gladiator";

    public const string Hand = "hand";
    public const string Check = "check";
    public const string Close = "close";
    public const string Arrow = "arrow";
    public const string Settings = "settings";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Vibration = "vibration";
    public const string Ad = "ad";
    public const string Spin = "spin";
    public const string SpinWheel = "spin_wheel";
    public const string SpinFrame = "spin_frame";

    public const string Panel = "panel";
    public const string PanelOutline = "panel_outline";
    public const string Button = "button";
    public const string ButtonRound = "button_round";
    public const string BarBg = "bar_bg";
    public const string BarFill = "bar_fill";
    public const string Circle = "circle";
    public const string Glow = "glow";
    public const string Dim = "dim";
    public const string Tile = "tile";
    public const string Rays = "rays";

    /// <summary>Unit levels with a card portrait per kind (0 to 9).</summary>
    public const int PortraitLevels = 10;

    private static readonly IReadOnlyDictionary<string, Func<Sprite>> Recipes = SpriteRecipes.All();

    private readonly ConcurrentDictionary<string, Lazy<Sprite>> _cache = new();
    private readonly ConcurrentDictionary<string, Sprite> _unpainted = new();

    /// <summary>A library shared by the running game; sprites are read-only content.</summary>
    public static SpriteLibrary Shared { get; } = new();

    /// <summary>Every sprite name, icons first, then the UI shapes.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Keys.ToArray();

    /// <summary>The helmet skins by skin id, 0 to 14.</summary>
    public static IReadOnlyList<string> HelmetNames { get; } =
        Enumerable.Range(0, HelmetCount).Select(Helmet).ToArray();

    /// <summary>Booster offer button icons in the order of the booster button types: extra health, extra attack.</summary>
    public static IReadOnlyList<string> BoosterNames { get; } = new[] { BoosterExtraHealth, BoosterExtraAttack };

    /// <summary>Spin-wheel power icons in the order of the power types: health, attack speed, fire, freeze, gladiator.</summary>
    public static IReadOnlyList<string> PowerNames { get; } =
        new[] { PowerHealth, PowerAttackSpeed, PowerFire, PowerFreeze, PowerGladiator };

    /// <summary>The UI shapes meant for tinting and slicing (white, no outline).</summary>
    public static IReadOnlyList<string> ShapeNames { get; } =
        new[] { Panel, PanelOutline, Button, ButtonRound, BarBg, BarFill, Circle, Glow, Dim, Tile, Rays };

    /// <summary>Name of the helmet skin sprite for a skin id.</summary>
    public static string Helmet(int id)
    {
        if (id < 0 || id >= HelmetCount) throw new ArgumentOutOfRangeException(nameof(id), id, $"helmet skin ids run from 0 to {HelmetCount - 1}");
        return $"helmet_{id}";
    }

    /// <summary>Name of the card portrait of the player's unit of this kind and level ("portrait_dragon_3").</summary>
    public static string Portrait(Mergefall.Units.UnitType type, int level)
    {
        if (level < 0 || level >= PortraitLevels) throw new ArgumentOutOfRangeException(nameof(level), level, $"portraits exist for levels 0 to {PortraitLevels - 1}");
        return (type == Mergefall.Units.UnitType.Melee ? "portrait_dragon_" : "portrait_archer_") + level;
    }

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <exception cref="ArgumentException">For a name that is not one of <see cref="Names"/>; the message lists them.</exception>
    public Sprite Get(string name)
    {
        if (!TryGet(name, out var sprite))
        {
            throw new ArgumentException($"there is no sprite '{name}'; known sprites: {string.Join(", ", Names)}", nameof(name));
        }
        return sprite;
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        if (name is null || !Recipes.TryGetValue(name, out var recipe))
        {
            sprite = null;
            return false;
        }
        // A run nobody watches gets a blank stand-in of the same name, not the painting.
        sprite = Mergefall.Wiring.GameModes.Current.Headless
            ? _unpainted.GetOrAdd(name, static n => new Sprite(n, 1, 1, new byte[4]))
            : _cache.GetOrAdd(name, _ => new Lazy<Sprite>(recipe)).Value;
        return true;
    }

    /// <summary>Draws every sprite not drawn yet, spread over the machine's cores: the start-up warm-up.</summary>
    public void BuildAll() => Parallel.ForEach(Names, name => Get(name));
}
