using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// A framing the <see cref="CameraRig"/> can give the real camera: a pose and a lens. The pose is the
/// object's own transform, unless <see cref="Follow"/> (the position becomes the followed object's plus
/// <see cref="FollowOffset"/>) or <see cref="LookAt"/> (the camera turns to face that object) are set.
/// Among the enabled virtual cameras, the one with the highest <see cref="Priority"/> is live; between
/// equals, the one enabled last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> EnabledCameras = new();
    private static int _enableCounter;

    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private int _enableOrder;

    static VirtualCamera() => Engine.AddResetHook(EnabledCameras.Clear);

    public static IReadOnlyList<VirtualCamera> AllEnabled => EnabledCameras;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    /// <summary>World offset from <see cref="Follow"/>'s position.</summary>
    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Half the view height in world units, for an orthographic camera.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be a positive number of world units");
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "field of view must lie between 0 and 180 degrees");
    }

    /// <summary>The enabled virtual camera that wins: highest priority, then the latest enabled. Null when there is none.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var vc in EnabledCameras)
                if (best is null || vc.Priority > best.Priority || (vc.Priority == best.Priority && vc._enableOrder > best._enableOrder))
                    best = vc;
            return best;
        }
    }

    public Vector3 PosePosition => Follow is { IsDestroyed: false } f ? f.Position + FollowOffset : Transform.Position;

    public Quaternion PoseRotation
    {
        get
        {
            if (LookAt is not { IsDestroyed: false } target) return Transform.Rotation;
            var dir = target.Position - PosePosition;
            return dir.LengthSquared() < 1e-12f ? Transform.Rotation : MathEx.LookRotation(dir, Vector3.UnitY);
        }
    }

    protected override void OnEnable()
    {
        _enableOrder = ++_enableCounter;
        EnabledCameras.Add(this);
    }

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
