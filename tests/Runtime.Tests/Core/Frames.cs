namespace Mergefall.Runtime.Tests.Core;

/// <summary>Fixed-step frames for the engine tests.</summary>
internal static class Frames
{
    public const float Step = 1f / 60f;

    public static void Run(int count = 1, float delta = Step)
    {
        for (var i = 0; i < count; i++) Engine.Tick(delta);
    }
}
