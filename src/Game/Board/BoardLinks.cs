using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Board;

/// <summary>
/// The calls the board makes into the head-up display: the first-run tutorial steps that a purchase or
/// a merge completes, and where the backpack button stands. The HUD connects them when it wakes and
/// clears them when it goes; unconnected, no tutorial runs and the backpack opens from its own place.
/// </summary>
public static class BoardLinks
{
    public static Func<bool>? SpawnTutorialActive;
    public static Func<bool>? Spawn2TutorialActive;
    public static Func<bool>? MergeTutorialActive;
    public static Action? ShowMergeTutorial;
    public static Action? CompleteSpawn2Tutorial;
    public static Action? CompleteMergeTutorial;

    /// <summary>The backpack button's position in screen pixels, where the opening panel flies out from.</summary>
    public static Func<Vector3>? BackpackButtonPosition;

    static BoardLinks() => Engine.AddResetHook(Clear);

    public static void Clear()
    {
        SpawnTutorialActive = null;
        Spawn2TutorialActive = null;
        MergeTutorialActive = null;
        ShowMergeTutorial = null;
        CompleteSpawn2Tutorial = null;
        CompleteMergeTutorial = null;
        BackpackButtonPosition = null;
    }

    /// <summary>True when any link is still connected (for leak checks after a scene is gone).</summary>
    public static bool AnyConnected =>
        SpawnTutorialActive is not null || Spawn2TutorialActive is not null || MergeTutorialActive is not null ||
        ShowMergeTutorial is not null || CompleteSpawn2Tutorial is not null || CompleteMergeTutorial is not null ||
        BackpackButtonPosition is not null;
}
