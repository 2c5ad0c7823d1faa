using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its own object from the live <see cref="VirtualCamera"/> (highest
/// priority). Once per frame, after late updates (the <see cref="EnginePhase.PostLateUpdate"/> hook), the
/// camera takes the live framing: its pose, and the orthographic size and field of view of its lens.
/// When the live camera changes, the rig blends from wherever the camera is at that moment to the new
/// framing over <see cref="BlendTime"/> seconds with an ease in and out; a change during a blend starts a
/// new blend from the mid-way pose. The first live camera is taken at once. With no live camera the
/// camera is left alone. Blends run in real time unless <see cref="IgnoreTimeScale"/> is cleared, so a
/// battle at triple speed does not hurry the camera.
/// </summary>
public sealed class CameraRig : Behaviour
{
    private static readonly List<CameraRig> EnabledRigs = new();

    private VirtualCamera? _live;
    private bool _blending;
    private float _blendElapsed;
    private float _blendDuration;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromOrthographicSize;
    private float _fromFieldOfView;

    static CameraRig()
    {
        Engine.AddHook(EnginePhase.PostLateUpdate, StepAll);
        Engine.AddResetHook(EnabledRigs.Clear);
    }

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The virtual camera the rig follows now (null before the first one goes live).</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    private bool _cutNext;

    /// <summary>The next step takes the live framing at once, ending any blend: for a change hidden behind a cover.</summary>
    public void Cut() => _cutNext = true;

    /// <summary>Eased progress of the running blend, in [0, 1]; 1 when not blending.</summary>
    public float BlendWeight => _blending ? Smooth(_blendElapsed / _blendDuration) : 1f;

    protected override void OnEnable() => EnabledRigs.Add(this);

    protected override void OnDisable() => EnabledRigs.Remove(this);

    private static void StepAll()
    {
        for (var i = 0; i < EnabledRigs.Count; i++) EnabledRigs[i].Step();
    }

    private void Step()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        var live = VirtualCamera.Live;
        if (live is null) return;
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_cutNext)
        {
            _cutNext = false;
            _live = live;
            _blending = false;
        }
        if (!ReferenceEquals(live, _live))
        {
            var first = _live is null;
            _live = live;
            if (!first && BlendTime > 0f)
            {
                _blending = true;
                _blendElapsed = 0f;
                _blendDuration = BlendTime;
                _fromPosition = camera.Transform.Position;
                _fromRotation = camera.Transform.Rotation;
                _fromOrthographicSize = camera.OrthographicSize;
                _fromFieldOfView = camera.FieldOfView;
                dt = 0f; // the blend starts from here this frame
            }
            else
            {
                _blending = false;
            }
        }
        if (live.GetComponent<ICameraDriver>() is { } driver) driver.DriveCamera();
        var position = live.PosePosition;
        var rotation = live.PoseRotation;
        var orthographicSize = live.OrthographicSize;
        var fieldOfView = live.FieldOfView;
        if (_blending)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration)
            {
                _blending = false;
            }
            else
            {
                var w = Smooth(_blendElapsed / _blendDuration);
                position = Vector3.Lerp(_fromPosition, position, w);
                rotation = Quaternion.Slerp(_fromRotation, rotation, w);
                orthographicSize = _fromOrthographicSize + (orthographicSize - _fromOrthographicSize) * w;
                fieldOfView = _fromFieldOfView + (fieldOfView - _fromFieldOfView) * w;
            }
        }
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.OrthographicSize = orthographicSize;
        camera.FieldOfView = fieldOfView;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
