using Mergefall.Content.Sprites;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Content.Ui;

/// <summary>
/// The content of the constant holder: the game's named colours, the enemy tints, the nicknames, the
/// text looks, the sprite lists, the curves and the dialog templates. Scenes call
/// <see cref="EnsureLoaded"/> before they build anything that reads <c>Const.Instance</c>.
/// </summary>
public static class GameConstants
{
    /// <summary>The loaded constant holder, loading a fresh one first if none is.</summary>
    public static Const EnsureLoaded()
    {
        if (Const.Instance is { } loaded) return loaded;
        var constants = Create();
        constants.Load();
        return constants;
    }

    public static Const Create()
    {
        var constants = new Const
        {
            Colors = new Const.ColorGroup
            {
                playerForeground = Color.FromHex("#3FA7FF"),
                playerBackground = Color.FromHex("#17406B"),
                enemyForeground = Color.FromHex("#FF5A4E"),
                enemyBackground = Color.FromHex("#6B1C17"),
                settings_icon_active = Color.White,
                settings_icon_inactive = Color.FromHex("#7C8794"),
                allyHealthbarOutline = Color.FromHex("#10324F"),
                enemyHealthbarOutline = Color.FromHex("#4A1010"),
                progressionPanelActive = Color.FromHex("#5BD65B"),
                progressionPanelInactive = Color.FromHex("#8A94A0"),
                progressionPanelCurrent = Color.FromHex("#FFC83D"),
                AllyHealthbar = Color.FromHex("#4CD964"),
                EnemyHealthbar = Color.FromHex("#FF4B3E"),
            },
            Materials = new Const.MaterialGroup
            {
                // Enemy body tints, one per won level in turn: warm red, violet, slate, rust, teal, charcoal.
                enemyMaterials =
                [
                    Color.FromHex("#D9453B"), Color.FromHex("#8E4FD6"), Color.FromHex("#4F6A8F"),
                    Color.FromHex("#C76A2B"), Color.FromHex("#2E9C8F"), Color.FromHex("#4A4A55"),
                ],
            },
            FixedValues = new Const.FixedValueGroup { nicknames = Nicknames.All },
            Fonts = new Const.FontGroup
            {
                title = new Const.TextStyle(96f, Color.White, Color.FromHex("#7A2E00"), 9f),
                body = new Const.TextStyle(60f, Color.FromHex("#4A3B2A"), Color.White, 0f),
                button = new Const.TextStyle(72f, Color.White, Color.FromHex("#1E5E12"), 8f),
                floating = new Const.TextStyle(78f, Color.White, Color.FromHex("#2B2B2B"), 8f),
            },
            Sprites = new Const.SpriteGroup
            {
                helmetSkinNames = SpriteLibrary.HelmetNames,
                flagNames = Array.Empty<string>(),
                boosterIconNames = SpriteLibrary.BoosterNames,
                resolve = static name => SpriteLibrary.Shared.TryGet(name, out var sprite) ? sprite : null,
            },
            Curves = new Const.CurveGroup
            {
                linear = AnimationCurve.Linear(0f, 0f, 1f, 1f),
                // A light overshoot for button presses: a little past the end, then settling on it.
                buttonXEaseLight = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f)),
                buttonYEaseLight = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.6f, 1.08f), new Keyframe(1f, 1f)),
                // Jelly breathing: x swells while y squashes, both back where they began.
                warpX = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.04f), new Keyframe(1f, 0f)),
                warpY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, -0.03f), new Keyframe(1f, 0f)),
            },
        };
        constants.Dialogs.dialogs.AddRange(DialogCatalogue.All());
        return constants;
    }
}
