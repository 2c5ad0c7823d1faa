using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The small idle animations put on the elements that invite a press: a shine that sweeps across a
/// button now and then, a slow breathing, an attention wiggle and a hop. Each one runs by itself from
/// the element's first frame and stops with it.
/// </summary>
public static class IdleMotion
{
    /// <summary>How far left of the face a shine starts (and right of it it ends), in face widths: most of its run is off the face.</summary>
    private const float ShineTravel = 3f;

    public static readonly Color ShineColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// A soft bar of light that crosses <paramref name="face"/> (a button face of <paramref name="size"/>)
    /// from left to right, clipped to the face, every <paramref name="period"/> seconds after a first wait
    /// of <paramref name="delay"/>; most of the period it waits outside the face.
    /// </summary>
    public static MaskButtonGlow Shine(Transform face, Vector2 size, float delay = 0f, float period = 3.2f)
    {
        var clip = UiObject.Create("Shine", face);
        clip.FillParent(MathF.Min(size.X, size.Y) * 0.12f);
        clip.GameObject.AddComponent<RectMask>();
        var bar = UiWidgets.Icon(clip, "Sweep", SpriteLibrary.Glow, 1f, new Vector2(-size.X * ShineTravel, 0f));
        bar.PreserveAspect = false;
        bar.RectTransform!.SizeDelta = new Vector2(MathF.Max(60f, size.X * 0.16f), size.Y * 1.8f);
        bar.Transform.LocalRotation = MathEx.FromEulerDegrees(new Vector3(0f, 0f, -20f));
        bar.Color = ShineColor;
        var glow = bar.GameObject.AddComponent<MaskButtonGlow>();
        glow.time = period;
        glow.delay = delay;
        return glow;
    }

    /// <summary>A slow swell and squash of the whole element, like breathing.</summary>
    public static FloatingWarpAnimation Breathe(GameObject element, float seconds = 1.8f)
    {
        var warp = element.AddComponent<FloatingWarpAnimation>();
        warp.timeX = seconds;
        warp.timeY = seconds;
        return warp;
    }

    /// <summary>Every second or two, a little rock and swell of <paramref name="target"/>.</summary>
    public static ScaleShakeAnimation Wiggle(Transform target)
    {
        var shake = target.GameObject.AddComponent<ScaleShakeAnimation>();
        shake.targetTransform = target;
        return shake;
    }

    /// <summary>A hop of <paramref name="target"/> now and then.</summary>
    public static JumpAnimation Hop(Transform target)
    {
        var jump = target.GameObject.AddComponent<JumpAnimation>();
        jump.jumpObject = target;
        return jump;
    }
}
