using Mergefall.Utilities;
using Mergefall.Singletons;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Flow;

/// <summary>
/// The constant holder: the game's designer-set data in named groups, loaded once as a data asset and
/// reached through <c>Const.Instance</c>. Its content (the colours, tints, names, curves, sprites and
/// dialog templates) is built under Content; this class only gives it a shape. Every group exists
/// even when empty, so a missing entry shows up as an empty list or a null sprite, never a crash.
/// </summary>
public sealed class Const : AssetSingleton<Const>
{
    public ColorGroup Colors { get; init; } = new();

    public MaterialGroup Materials { get; init; } = new();

    public FixedValueGroup FixedValues { get; init; } = new();

    public MeshGroup Meshes { get; init; } = new();

    public FontGroup Fonts { get; init; } = new();

    public SpriteGroup Sprites { get; init; } = new();

    public CurveGroup Curves { get; init; } = new();

    public DialogGroup Dialogs { get; init; } = new();

    /// <summary>Makes this the loaded constant holder (the first loaded one is the one in use).</summary>
    public void Load() => Assets.Register(this);

    /// <summary>The named colours of the screens and health bars.</summary>
    public sealed class ColorGroup
    {
        public Color playerForeground { get; init; } = Color.White;
        public Color playerBackground { get; init; } = Color.Black;
        public Color enemyForeground { get; init; } = Color.White;
        public Color enemyBackground { get; init; } = Color.Black;
        public Color settings_icon_active { get; init; } = Color.White;
        public Color settings_icon_inactive { get; init; } = new(0.5f, 0.5f, 0.5f);
        public Color allyHealthbarOutline { get; init; } = Color.Black;
        public Color enemyHealthbarOutline { get; init; } = Color.Black;
        public Color progressionPanelActive { get; init; } = Color.White;
        public Color progressionPanelInactive { get; init; } = new(0.5f, 0.5f, 0.5f);
        public Color progressionPanelCurrent { get; init; } = Color.Yellow;
        public Color AllyHealthbar { get; init; } = Color.Green;
        public Color EnemyHealthbar { get; init; } = Color.Red;
    }

    /// <summary>
    /// The enemy looks, one per won level in turn (by the stored enemy colour index). Units are tinted
    /// rather than given material copies, so a look is the tint of an enemy's body.
    /// </summary>
    public sealed class MaterialGroup
    {
        public IReadOnlyList<Color> enemyMaterials { get; init; } = Array.Empty<Color>();

        /// <summary>The look for a rotation index, wrapping around; white when the list is empty.</summary>
        public Color EnemyMaterial(int index) =>
            enemyMaterials.Count == 0 ? Color.White : enemyMaterials[VeskarMathUtils.Mod(index, enemyMaterials.Count)];
    }

    public sealed class FixedValueGroup
    {
        /// <summary>A fixed list of made-up player nicknames (for rivals and leaderboards).</summary>
        public IReadOnlyList<string> nicknames { get; init; } = Array.Empty<string>();
    }

    public sealed class MeshGroup
    {
        public IReadOnlyDictionary<string, Mesh> meshes { get; init; } = new Dictionary<string, Mesh>();

        public Mesh? Get(string name) => meshes.TryGetValue(name, out var mesh) ? mesh : null;
    }

    /// <summary>
    /// Text looks. The host draws every text in one bold font, so a "font" here is the size, colour and
    /// outline a kind of text is drawn with.
    /// </summary>
    public sealed class FontGroup
    {
        public TextStyle title { get; init; } = new(96f, Color.White, Color.Black, 8f);
        public TextStyle body { get; init; } = new(56f, Color.White, Color.Black, 5f);
        public TextStyle button { get; init; } = new(64f, Color.White, Color.Black, 6f);
        public TextStyle floating { get; init; } = new(72f, Color.White, Color.Black, 7f);
    }

    /// <summary>The size, colour and outline of a kind of text.</summary>
    public sealed record TextStyle(float FontSize, Color Color, Color OutlineColor, float OutlineWidth)
    {
        public void Apply(Text text)
        {
            text.FontSize = FontSize;
            text.Color = Color;
            text.OutlineColor = OutlineColor;
            text.OutlineWidth = OutlineWidth;
        }
    }

    /// <summary>The helmet-skin, flag and booster-icon sprites, by index, drawn the first time they are asked for.</summary>
    public sealed class SpriteGroup
    {
        public IReadOnlyList<string> helmetSkinNames { get; init; } = Array.Empty<string>();
        public IReadOnlyList<string> flagNames { get; init; } = Array.Empty<string>();
        public IReadOnlyList<string> boosterIconNames { get; init; } = Array.Empty<string>();

        /// <summary>Finds a sprite by name; content sets it to the game's sprite library.</summary>
        public Func<string, Sprite?> resolve { get; init; } = static _ => null;

        public Sprite? HelmetSkin(int id) => At(helmetSkinNames, id);

        public Sprite? Flag(int index) => At(flagNames, index);

        public Sprite? BoosterIcon(int index) => At(boosterIconNames, index);

        private Sprite? At(IReadOnlyList<string> names, int index) =>
            index >= 0 && index < names.Count ? resolve(names[index]) : null;
    }

    /// <summary>Curves from 0 to 1 over 0 to 1, used as tween eases and by the idle animations.</summary>
    public sealed class CurveGroup
    {
        public AnimationCurve linear { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public AnimationCurve buttonXEaseLight { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public AnimationCurve buttonYEaseLight { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>The x breathing of the warp animations: a bump that ends where it began.</summary>
        public AnimationCurve warpX { get; init; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

        public AnimationCurve warpY { get; init; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    }

    /// <summary>The dialog templates, one per dialog class; each part of the game adds its own.</summary>
    public sealed class DialogGroup
    {
        public List<DialogTemplate> dialogs { get; } = new();
    }

    /// <summary>Shared waits for step sequences (the same objects as <see cref="Flow.WFS"/>).</summary>
    public static class WFS
    {
        public static WaitForSeconds POINT_ONE_SECOND => Flow.WFS.POINT_ONE_SECOND;
        public static WaitForSeconds POINT_TWO_SECOND => Flow.WFS.POINT_TWO_SECOND;
        public static WaitForSeconds POINT_THREE_SECOND => Flow.WFS.POINT_THREE_SECOND;
        public static WaitForSeconds POINT_FOUR_SECOND => Flow.WFS.POINT_FOUR_SECOND;
        public static WaitForSeconds POINT_FIVE_SECOND => Flow.WFS.POINT_FIVE_SECOND;
        public static WaitForSeconds POINT_SIX_SECOND => Flow.WFS.POINT_SIX_SECOND;
        public static WaitForSeconds POINT_SEVEN_SECOND => Flow.WFS.POINT_SEVEN_SECOND;
        public static WaitForSeconds POINT_EIGHT_SECOND => Flow.WFS.POINT_EIGHT_SECOND;
        public static WaitForSeconds POINT_NINE_SECOND => Flow.WFS.POINT_NINE_SECOND;
        public static WaitForSeconds SECOND => Flow.WFS.SECOND;
    }
}
