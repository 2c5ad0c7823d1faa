namespace Mergefall.Runtime;

/// <summary>What the game runs on. The desktop host reports the operating system it was started on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    /// <summary>Headless runs: tests, tools and the simulation.</summary>
    Headless,
}
