/*
 * Holds the fixed colours that the sprite drawings share, each parsed from hex once when the class
 * is first used. Drawing code takes a colour from here and derives its shades with helpers such as
 * Light, Dark and WithAlpha, so changing one value shifts every shade made from it. SpriteLibrary
 * keeps finished sprites, so the colours end up fixed in their pixels.
 */
using Mergefall.Runtime;

namespace Mergefall.Content.Sprites;

/// <summary>The colours of the game's UI art: saturated, with one dark ink for every outline.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2A1D3D");
    /// <summary>
    /// Ink's hue at 35 per cent opacity. The hex is written out again, so a change to Ink must be
    /// repeated here.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#2A1D3D").WithAlpha(0.35f);
    /// <summary>
    /// Full white has no hue of its own to add when an icon is tinted.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF6DC");

    /// <summary>
    /// The three golds work as a set, from middle to dark to pale: Coin uses them for face, rim and
    /// star. Keep that order of brightness or its relief is lost.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC425");
    public static readonly Color GoldDeep = Color.FromHex("#F08A0C");
    public static readonly Color GoldPale = Color.FromHex("#FFF1A6");

    public static readonly Color Red = Color.FromHex("#F2413B");
    public static readonly Color Crimson = Color.FromHex("#C41F3A");
    public static readonly Color Pink = Color.FromHex("#FF6FA0");
    public static readonly Color Orange = Color.FromHex("#FF8A1E");
    public static readonly Color Yellow = Color.FromHex("#FFE03A");
    public static readonly Color Lime = Color.FromHex("#9BE23C");
    public static readonly Color Green = Color.FromHex("#3FC24E");
    public static readonly Color Teal = Color.FromHex("#22C7B0");
    public static readonly Color Cyan = Color.FromHex("#4FD8FF");
    public static readonly Color Ice = Color.FromHex("#BDF3FF");
    public static readonly Color Blue = Color.FromHex("#2F8CFF");
    public static readonly Color Navy = Color.FromHex("#2B3A8C");
    public static readonly Color Purple = Color.FromHex("#9A57F2");
    public static readonly Color Violet = Color.FromHex("#6A35C9");

    public static readonly Color Steel = Color.FromHex("#C7D2E2");
    public static readonly Color SteelDark = Color.FromHex("#7D8CA6");
    public static readonly Color Iron = Color.FromHex("#4A5266");
    public static readonly Color Charcoal = Color.FromHex("#33303F");
    public static readonly Color Bone = Color.FromHex("#F4EEDC");
    public static readonly Color Bronze = Color.FromHex("#D98C3A");
    public static readonly Color Wood = Color.FromHex("#BE7433");
    public static readonly Color WoodDark = Color.FromHex("#7E4220");
    public static readonly Color Leather = Color.FromHex("#8E5430");
    public static readonly Color Skin = Color.FromHex("#FFD0A6");
}
