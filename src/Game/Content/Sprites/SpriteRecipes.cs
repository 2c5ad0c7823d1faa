/*
 * Builds a table from sprite name to a function that draws that sprite. All fills it along two
 * paths: Icon for pictures drawn without a border, and Sliced for interface shapes that also carry
 * a border. Registering a recipe draws nothing; the art method runs when the stored function is
 * called, and its canvas then becomes a sprite through ToSprite. Nothing is cached here, so each
 * call of a recipe draws again.
 */
using Mergefall.Drawing;
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Sprites;

/// <summary>Which drawing makes which sprite, in sheet order.</summary>
internal static class SpriteRecipes
{
    /// <summary>
    /// Makes a new dictionary per call, so a caller that wants to reuse it must keep the result.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<Sprite>> All()
    {
        var recipes = new Dictionary<string, Func<Sprite>>();
        // Add throws on a name that is already present, so a repeated name fails while the table
        // is being built instead of replacing an earlier drawing.
        void Icon(string name, Func<Canvas2D> draw) => recipes.Add(name, () => draw().ToSprite(name));

        Icon(SpriteLibrary.Coin, CurrencyArt.Coin);
        Icon(SpriteLibrary.Gem, CurrencyArt.Gem);
        Icon(SpriteLibrary.Key, CurrencyArt.Key);
        Icon(SpriteLibrary.Star, CurrencyArt.Star);
        Icon(SpriteLibrary.Chest, ChestArt.Chest);
        Icon(SpriteLibrary.ChestOpen, ChestArt.ChestOpen);
        Icon(SpriteLibrary.Gift, ChestArt.Gift);
        Icon(SpriteLibrary.Lock, ChestArt.Lock);
        Icon(SpriteLibrary.Bubble, ChestArt.Bubble);
        Icon(SpriteLibrary.Backpack, BackpackArt.Backpack);
        Icon(SpriteLibrary.Skull, BattleArt.Skull);
        Icon(SpriteLibrary.Boss, BattleArt.Boss);
        Icon(SpriteLibrary.Sword, BattleArt.Sword);
        Icon(SpriteLibrary.Bow, BattleArt.Bow);
        // ById[id] is read now, not when the sprite is drawn, so it needs an entry for each id
        // from 0 to HelmetCount - 1 or building the table fails.
        for (int id = 0; id < SpriteLibrary.HelmetCount; id++) Icon(SpriteLibrary.Helmet(id), HelmetArt.ById[id]);
        Icon(SpriteLibrary.BoosterExtraHealth, BoosterArt.ExtraHealth);
        Icon(SpriteLibrary.BoosterExtraAttack, BoosterArt.ExtraAttack);
        Icon(SpriteLibrary.PowerHealth, BoosterArt.HealthPotion);
        Icon(SpriteLibrary.PowerAttackSpeed, BoosterArt.AttackSpeed);
        Icon(SpriteLibrary.PowerFire, BoosterArt.FireBomb);
        Icon(SpriteLibrary.PowerFreeze, BoosterArt.Freeze);
        Icon(SpriteLibrary.PowerGladiator, BoosterArt.Gladiator);
        Icon(SpriteLibrary.Hand, ControlArt.Hand);
        Icon(SpriteLibrary.Check, ControlArt.Check);
        Icon(SpriteLibrary.Close, ControlArt.Close);
        Icon(SpriteLibrary.Arrow, ControlArt.Arrow);
        Icon(SpriteLibrary.Settings, ControlArt.Settings);
        Icon(SpriteLibrary.SoundOn, ControlArt.SoundOn);
        Icon(SpriteLibrary.SoundOff, ControlArt.SoundOff);
        Icon(SpriteLibrary.Vibration, ControlArt.Vibration);
        Icon(SpriteLibrary.Ad, ControlArt.Ad);
        Icon(SpriteLibrary.Spin, SpinwheelArt.Composite);
        Icon(SpriteLibrary.SpinWheel, SpinwheelArt.Wheel);
        Icon(SpriteLibrary.SpinFrame, SpinwheelArt.Frame);
        foreach (var type in new[] { Mergefall.Units.UnitType.Melee, Mergefall.Units.UnitType.Ranged })
            for (var level = 0; level < SpriteLibrary.PortraitLevels; level++)
            {
                // A for loop has one level variable for all its passes, and the lambda runs later.
                // Without this copy each portrait would be asked for level PortraitLevels, the
                // value that ends the loop.
                var (t, l) = (type, level);
                Icon(SpriteLibrary.Portrait(t, l), () => UnitPortraitArt.Portrait(t, l));
            }

        // Borders run left, bottom, right, top and must match the shape drawn. The 96-pixel panel
        // keeps 34 on each side, leaving a 28-pixel middle to stretch; the button keeps 34 + 9 =
        // 43 at the bottom for its lip.
        recipes.Add(SpriteLibrary.Panel, Sliced(SpriteLibrary.Panel, UiShapes.Panel, UiShapes.PanelBorders));
        recipes.Add(SpriteLibrary.PanelOutline, Sliced(SpriteLibrary.PanelOutline, UiShapes.PanelOutline, UiShapes.PanelBorders));
        recipes.Add(SpriteLibrary.Button, Sliced(SpriteLibrary.Button, UiShapes.Button, UiShapes.ButtonBorders));
        recipes.Add(SpriteLibrary.ButtonRound, Sliced(SpriteLibrary.ButtonRound, UiShapes.ButtonRound, Vector4.Zero));
        recipes.Add(SpriteLibrary.BarBg, Sliced(SpriteLibrary.BarBg, UiShapes.BarBg, UiShapes.BarBorders));
        recipes.Add(SpriteLibrary.BarFill, Sliced(SpriteLibrary.BarFill, UiShapes.BarFill, UiShapes.BarBorders));
        recipes.Add(SpriteLibrary.Circle, Sliced(SpriteLibrary.Circle, UiShapes.Circle, Vector4.Zero));
        recipes.Add(SpriteLibrary.Glow, Sliced(SpriteLibrary.Glow, UiShapes.Glow, Vector4.Zero));
        recipes.Add(SpriteLibrary.Dim, Sliced(SpriteLibrary.Dim, UiShapes.Dim, Vector4.Zero));
        recipes.Add(SpriteLibrary.Tile, Sliced(SpriteLibrary.Tile, UiShapes.Tile, UiShapes.TileBorders));
        recipes.Add(SpriteLibrary.Rays, Sliced(SpriteLibrary.Rays, UiShapes.Rays, Vector4.Zero));
        return recipes;
    }

    private static Func<Sprite> Sliced(string name, Func<Canvas2D> draw, Vector4 border) => () => draw().ToSprite(name, border);
}
