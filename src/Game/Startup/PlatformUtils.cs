using Mergefall.Utilities;
using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>
/// What the game runs on. Every desktop system counts as a desktop, Linux included, so the mouse is
/// the pointer wherever there is one.
/// </summary>
public static class PlatformUtils
{
    public static bool isApple => Application.Platform == RuntimePlatform.IPhonePlayer;

    public static bool isAndroid => Application.Platform == RuntimePlatform.Android;

    public static bool isWindows => Application.Platform == RuntimePlatform.WindowsPlayer;

    public static bool isMac => Application.Platform == RuntimePlatform.OSXPlayer;

    public static bool isLinux => Application.Platform == RuntimePlatform.LinuxPlayer;

    public static bool IsEditorPlatform => Application.IsEditor && (isWindows || isMac || isLinux);

    /// <summary>Headless runs (tests, the simulation) drive the game with a scripted mouse too.</summary>
    public static bool isDesktopPlatform => isWindows || isMac || isLinux || Application.Platform == RuntimePlatform.Headless;

    private static readonly (float Ratio, AspectRatio Value)[] Ratios =
    [
        (1.77f, AspectRatio.RATIO_9_16), (1.66f, AspectRatio.RATIO_3_5), (1.33f, AspectRatio.RATIO_3_4),
        (1.5f, AspectRatio.RATIO_2_3), (1.6f, AspectRatio.RATIO_5_8), (2.16f, AspectRatio.RATIO_19x5_9),
        (1.43f, AspectRatio.RATIO_IPADPRO11), (2.22f, AspectRatio.RATIO_20_9),
    ];

    public static AspectRatio GetAspectRatio()
    {
        var r = ScreenUtils.ScreenHeight() / ScreenUtils.ScreenWidth();
        foreach (var (ratio, value) in Ratios)
            if (MathF.Abs(r - ratio) <= 0.01f) return value;
        return AspectRatio.RATIO_2_2;
    }
}
