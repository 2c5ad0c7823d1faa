/*
 * Holds the palette from which the helmet builders take their colours by bare name, through a
 * static using. The fields are read-only and shared, so changing one recolours each piece that
 * uses it, along with shades made from it by HelmetKit's Darker and Lighter.
 */
using Mergefall.Runtime;

namespace Mergefall.Content.Helmets;

/// <summary>The helmet models' colours, picked to match the helmet skin icons of the shop.</summary>
internal static class HelmetColors
{
    public static readonly Color Steel = Color.FromHex("#C7D2E2");
    public static readonly Color SteelDark = Color.FromHex("#7D8CA6");
    public static readonly Color Iron = Color.FromHex("#8C99B0");
    /// <summary>
    /// Near-black, for small dark marks such as the eye dots of the pirate hat's skull.
    /// </summary>
    public static readonly Color Slit = Color.FromHex("#2A1D3D");
    public static readonly Color Bronze = Color.FromHex("#D98C3A");
    public static readonly Color Gold = Color.FromHex("#FFC425");
    public static readonly Color GoldPale = Color.FromHex("#FFF1A6");
    public static readonly Color Red = Color.FromHex("#F2413B");
    public static readonly Color Crimson = Color.FromHex("#C41F3A");
    public static readonly Color Pink = Color.FromHex("#FF6FA0");
    public static readonly Color Orange = Color.FromHex("#FF8A1E");
    /// <summary>
    /// Also the base of the miner's brim and ridge, which are this colour darkened to 0.86 and 0.9,
    /// so they follow a change here.
    /// </summary>
    public static readonly Color Yellow = Color.FromHex("#FFE03A");
    public static readonly Color Lime = Color.FromHex("#9BE23C");
    public static readonly Color Green = Color.FromHex("#3FC24E");
    public static readonly Color Teal = Color.FromHex("#22C7B0");
    public static readonly Color Cyan = Color.FromHex("#4FD8FF");
    public static readonly Color Blue = Color.FromHex("#2F8CFF");
    public static readonly Color Visor = Color.FromHex("#2A4AA0");
    public static readonly Color Navy = Color.FromHex("#2B3A8C");
    public static readonly Color Purple = Color.FromHex("#9A57F2");
    public static readonly Color Violet = Color.FromHex("#6A35C9");
    /// <summary>
    /// The pirate's brim is this at 0.85, which keeps it distinct from the dome above.
    /// </summary>
    public static readonly Color Charcoal = Color.FromHex("#33303F");
    public static readonly Color Bone = Color.FromHex("#F4EEDC");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Brown = Color.FromHex("#C57B3B");
    public static readonly Color BrownDark = Color.FromHex("#7E4220");
    public static readonly Color Silver = Color.FromHex("#A9C6F2");
}
