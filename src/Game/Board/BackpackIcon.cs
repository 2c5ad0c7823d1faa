using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Board;

/// <summary>The badge over a board unit while the backpack is open; it faces the game camera whenever it shows.</summary>
public sealed class BackpackIcon : Behaviour
{
    protected override void OnEnable() => RotateToCamera();

    /// <summary>Looks along the camera's backward direction with the camera's up, then turns half round about its own up.</summary>
    public void RotateToCamera()
    {
        if (Camera.Main is not { } camera) return;
        var back = -camera.Transform.Forward;
        Transform.Rotation = MathEx.LookRotation(back, camera.Transform.Up);
        Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
    }
}
