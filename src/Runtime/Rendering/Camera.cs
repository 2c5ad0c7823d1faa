using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// A view of the world. The camera looks along its transform's +Z with +Y up, and +X appears to the
/// right on screen (left-handed). Orthographic cameras show <see cref="OrthographicSize"/> world units
/// above and below the screen centre; perspective ones a vertical <see cref="FieldOfView"/>. The aspect
/// comes from <see cref="Screen"/>. Screen points are pixels of the game area with the origin at the
/// bottom-left and y up; their z is the distance in front of the camera along its forward axis.
/// The host draws through <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>, so these
/// conversions agree with the picture.
/// <para>
/// A camera with a <see cref="TargetTexture"/> draws into that texture instead of the screen (its aspect,
/// pixels and screen points are the texture's) and is never <see cref="Main"/>. Each camera draws only the
/// renderers whose object's layer is in its <see cref="CullingMask"/>.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = new();

    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    static Camera() => Engine.AddResetHook(EnabledCameras.Clear);

    /// <summary>
    /// The enabled screen camera (no <see cref="TargetTexture"/>) with the highest <see cref="Depth"/>
    /// (the first enabled of equals); null if none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in EnabledCameras)
                if (camera.TargetTexture is null && (best is null || camera.Depth > best.Depth)) best = camera;
            return best;
        }
    }

    /// <summary>Every enabled camera of an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    /// <summary>The picture this camera draws into instead of the screen; null draws on the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The layers this camera draws, one bit per layer (bit n for layer n); all of them by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>True when renderers on <paramref name="layer"/> show in this camera.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be a positive number of world units");
    }

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "field of view must lie between 0 and 180 degrees");
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "near plane must be a number");
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "far plane must be a number");
    }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Priority among cameras: the highest enabled one is <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Width over height of what this camera draws into: its target texture, else the screen.</summary>
    public float PixelAspect => TargetTexture?.Aspect ?? Aspect;

    /// <summary>Pixels across what this camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>World to camera space: the inverse of the camera's placement, ignoring its scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space, left-handed, depth from 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            RequireValidPlanes();
            if (Orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * _orthographicSize * PixelAspect, 2f * _orthographicSize, _near, _far);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathEx.Deg2Rad, PixelAspect, _near, _far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as fractions of the screen (0 to 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    /// <summary>The world point under a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        var distance = viewport.Z;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(ndcX * _orthographicSize * PixelAspect, ndcY * _orthographicSize, distance);
        }
        else
        {
            var tanHalf = MathF.Tan(_fieldOfView * MathEx.Deg2Rad * 0.5f);
            local = new Vector3(ndcX * distance * tanHalf * PixelAspect, ndcY * distance * tanHalf, distance);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, _near));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var further = ViewportToWorldPoint(new Vector3(viewport, _near + 1f));
        return new Ray(origin, further - origin);
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    private void RequireValidPlanes()
    {
        if (_far <= _near)
            throw new InvalidOperationException($"camera '{Name}': far plane {_far} must lie beyond near plane {_near}");
        if (!Orthographic && _near <= 0f)
            throw new InvalidOperationException($"camera '{Name}': a perspective camera needs a near plane above 0, not {_near}");
    }
}
