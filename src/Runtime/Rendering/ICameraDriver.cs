namespace Mergefall.Runtime.Rendering;

/// <summary>
/// A component beside a <see cref="VirtualCamera"/> that places it: while that camera is live, the
/// <see cref="CameraRig"/> asks it to drive the camera each frame just before it takes the pose, when
/// everything that moves in the frame has moved.
/// </summary>
public interface ICameraDriver
{
    void DriveCamera();
}
