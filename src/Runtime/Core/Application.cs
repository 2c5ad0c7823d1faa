namespace Mergefall.Runtime;

/// <summary>Facts about the running application that the host provides.</summary>
public static class Application
{
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    public static bool IsEditor { get; set; }

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The folder where the game keeps its save and outbox.</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>Frame-rate cap the host honours (-1: the host's default).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>False when the host knows the network is down; the desktop assumes it is reachable.</summary>
    public static bool InternetReachable { get; set; } = true;

    /// <summary>The host's way to open a web link; null where links cannot be opened.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        if (UrlOpener is null) { Log.Warning($"cannot open '{url}': no link opener on this host"); return; }
        UrlOpener(url);
    }

    public static void Quit() => Engine.Quit();
}
