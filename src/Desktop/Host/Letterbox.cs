namespace Mergefall.Desktop.Host;

/// <summary>Fits the portrait game into any window: the largest 9:16 area, centred, bars around it.</summary>
public static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        var ww = Math.Max(windowWidth, 1);
        var wh = Math.Max(windowHeight, 1);
        int width, height;
        // Compare ww/wh with 9/16 in integers so that an exact 9:16 window gets no bars at all.
        if ((long)ww * AspectHeight > (long)wh * AspectWidth)
        {
            height = wh;
            width = Math.Clamp((int)Math.Round(wh * (double)AspectWidth / AspectHeight), 1, ww);
        }
        else
        {
            width = ww;
            height = Math.Clamp((int)Math.Round(ww * (double)AspectHeight / AspectWidth), 1, wh);
        }
        return new GameArea((ww - width) / 2, (wh - height) / 2, width, height, ww, wh);
    }
}
