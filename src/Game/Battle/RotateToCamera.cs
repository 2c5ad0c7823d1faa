using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Battle;

/// <summary>Turns a small world object to face the player's view once, when it is created.</summary>
public sealed class RotateToCamera : Behaviour
{
    protected override void Awake() => Rotate();

    public void Rotate() => Face(Transform);

    /// <summary>
    /// Looks at (own position + camera rotation × back) with the camera's up, then turns 180 degrees
    /// about the vertical axis, so the object's front faces the camera. Without a camera nothing moves.
    /// </summary>
    public static void Face(Transform transform)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var rotation = camera.Transform.Rotation;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        transform.LookAt(transform.Position + back, up);
        transform.Rotate(new Vector3(0f, 180f, 0f));
    }
}
