using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>The game's screen particle effects: sparkles of small icons that burst from a point.</summary>
public static class UiParticles
{
    /// <summary>
    /// A burst of up to <paramref name="count"/> <paramref name="sprite"/> images of <paramref name="size"/>
    /// canvas units, tinted from <paramref name="colors"/>, at <paramref name="position"/> of its parent.
    /// </summary>
    public static UIParticleBurst Burst(Transform parent, string name, Vector2 position, int count, string sprite, float size,
        IReadOnlyList<Color> colors, Vector2 speed, Vector2 lifetime)
    {
        var root = UiWidgets.Box(parent, name, new Vector2(10f, 10f), position);
        var burst = root.GameObject.AddComponent<UIParticleBurst>();
        for (var i = 0; i < count; i++)
        {
            var image = UiWidgets.Icon(root, "P" + i, sprite, size, Vector2.Zero);
            image.GameObject.SetActive(false);
            burst.particles.Add(image);
        }
        burst.colors.AddRange(colors);
        burst.speed = speed;
        burst.lifetime = lifetime;
        return burst;
    }

    /// <summary>Golden sparkles flying out fast: the burst of a landing key or an opened chest.</summary>
    public static UIParticleBurst Sparkles(Transform parent, string name, Vector2 position, int count = 50, float size = 34f) =>
        Burst(parent, name, position, count, Sprites.SpriteLibrary.Star, size,
            [UiWidgets.CoinGold, Color.FromHex("#FFF3B0"), Color.White, Color.FromHex("#FFB347")],
            speed: new Vector2(250f, 750f), lifetime: new Vector2(0.45f, 0.9f));

    /// <summary>One soft golden flash that swells out of a point and fades.</summary>
    public static UIParticleBurst Flash(Transform parent, string name, Vector2 position, float size)
    {
        var flash = Burst(parent, name, position, 1, Sprites.SpriteLibrary.Glow, size,
            [Color.FromHex("#FFE27A").WithAlpha(0.95f)], speed: Vector2.Zero, lifetime: new Vector2(0.7f, 0.7f));
        flash.startScale = new Vector2(1.3f, 1.3f);
        return flash;
    }
}
