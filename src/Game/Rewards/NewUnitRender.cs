using System.Numerics;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Singletons;
using Mergefall.Units;

namespace Mergefall.Rewards;

/// <summary>
/// The unit preview of the card dialogs: a camera of its own that sees only the preview layer and draws
/// the chosen unit of the player's side, lit like the battlefield, into an off-screen picture that the
/// dialog's picture shows, while the unit turns slowly so that the model reads as 3D.
/// <para>
/// <see cref="ActivateCamera"/> gives the camera a fresh picture (<see cref="Texture"/>),
/// <see cref="ActivateUnit"/> puts a display copy of the unit template in front of it (only its
/// meshes: nothing of it wakes, fights or casts a shadow) and <see cref="DeactivateCamera"/> switches the
/// camera off and removes the copy. The picture keeps its last frame, so a card still flying away keeps
/// its unit; a picture nothing shows any more is freed by the window. While no dialog uses it, nothing
/// is drawn and the camera is off.
/// </para>
/// </summary>
public sealed class NewUnitRender : SceneSingleton<NewUnitRender>
{
    /// <summary>The layer of the preview's objects; every other camera of the scene leaves it out.</summary>
    public const int PreviewLayer = 10;

    /// <summary>Degrees per second the unit turns (real time, whatever the game speed).</summary>
    public const float TurnSpeed = 40f;

    /// <summary>The angle the unit first shows: a three-quarter view of its face.</summary>
    public const float StartAngle = 25f;

    /// <summary>The camera looks down on the unit by this many degrees.</summary>
    public const float CameraPitch = 14f;

    /// <summary>How much of the picture's height the unit fills.</summary>
    public const float Fill = 0.78f;

    public Camera? previewCamera;

    /// <summary>Where the unit stands; it turns about its up axis.</summary>
    public Transform? unitHolder;

    /// <summary>Pixels along each side of the picture.</summary>
    public int TextureSize = 512;

    /// <summary>The picture of the current (or last) activation; the dialogs' pictures show it.</summary>
    public RenderTexture? Texture { get; private set; }

    /// <summary>The display copy in front of the camera, if any.</summary>
    public GameObject? ShownUnit { get; private set; }

    public UnitType ShownType { get; private set; }

    public int ShownLevel { get; private set; }

    public bool IsCameraActive => previewCamera is { IsActiveAndEnabled: true };

    /// <summary>The scene's preview, or an error in the log naming the caller when the scene has none.</summary>
    public static NewUnitRender? Find(string caller)
    {
        if (Instance is { } preview) return preview;
        Log.Error($"{caller}: the scene has no unit preview (NewUnitRender), so the card shows no unit");
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        previewCamera?.GameObject.SetActive(false);
    }

    /// <summary>Switches the camera on, drawing into a new picture.</summary>
    public void ActivateCamera()
    {
        if (previewCamera is null)
        {
            Log.Error("NewUnitRender has no camera (set previewCamera in the scene); nothing is previewed");
            return;
        }
        Texture = new RenderTexture(TextureSize, TextureSize);
        previewCamera.TargetTexture = Texture;
        previewCamera.CullingMask = 1 << PreviewLayer;
        previewCamera.GameObject.SetActive(true);
        previewCamera.Enabled = true;
    }

    /// <summary>Shows the player's unit of this kind and level, facing the camera, in place of any unit before it.</summary>
    public void ActivateUnit(UnitType unitType, int level)
    {
        RemoveUnit();
        var template = BattleMgr.Instance?.GetUnit(unitType, level, playerSide: true);
        if (template is null || unitHolder is null)
        {
            Log.Error($"NewUnitRender: no {unitType} unit of level {level} to preview" + (unitHolder is null ? " (no unitHolder is set)" : ""));
            return;
        }
        ShownType = unitType;
        ShownLevel = level;
        unitHolder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, StartAngle * MathEx.Deg2Rad);
        ShownUnit = BuildDisplayCopy(template, unitHolder);
        FrameUnit(ShownUnit);
    }

    /// <summary>Switches the camera off and removes the unit; the picture keeps its last frame.</summary>
    public void DeactivateCamera()
    {
        RemoveUnit();
        if (previewCamera is not null) previewCamera.Enabled = false;
    }

    protected override void Update()
    {
        if (ShownUnit is null || unitHolder is null) return;
        unitHolder.Rotate(new Vector3(0f, TurnSpeed * Time.UnscaledDeltaTime, 0f));
    }

    protected override void OnDestroy() => RemoveUnit();

    private void RemoveUnit()
    {
        if (ShownUnit is not null && !ShownUnit.IsDestroyRequested) GameObject.Destroy(ShownUnit);
        ShownUnit = null;
    }

    /// <summary>
    /// The unit's visible meshes, each where it sits in the template, on the preview layer under
    /// <paramref name="holder"/>; the template's behaviours and its backpack badge stay behind.
    /// </summary>
    private static GameObject BuildDisplayCopy(UnitController template, Transform holder)
    {
        var copy = new GameObject("Preview " + template.DisplayName) { Layer = PreviewLayer };
        copy.Transform.SetParent(holder, worldPositionStays: false);
        var toUnit = template.Transform.WorldToLocalMatrix;
        var badge = template.backpackIcon?.Transform;
        foreach (var source in template.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (source.Mesh is null || !source.Enabled || !source.Visible) continue;
            if (badge is not null && (ReferenceEquals(source.Transform, badge) || source.Transform.IsChildOf(badge))) continue;
            if (!Matrix4x4.Decompose(source.Transform.LocalToWorldMatrix * toUnit, out var scale, out var rotation, out var position)) continue;
            var part = new GameObject(source.GameObject.Name) { Layer = PreviewLayer };
            part.Transform.SetParent(copy.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            renderer.Tint = source.Tint;
            renderer.Outline = source.Outline;
            renderer.OutlineColor = source.OutlineColor;
            renderer.OutlineScale = source.OutlineScale;
        }
        return copy;
    }

    /// <summary>Places the camera so that the unit's height fills <see cref="Fill"/> of the picture, its middle in the middle.</summary>
    private void FrameUnit(GameObject unit)
    {
        if (previewCamera is null || unitHolder is null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in unit.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh!;
            var m = renderer.Transform.LocalMatrix;
            foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
            {
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) return;
        // The unit turns, so frame the circle its widest side sweeps as well as its height.
        var radius = MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Z), MathF.Abs(max.Z)));
        var halfHeight = MathF.Max((max.Y - min.Y) * 0.5f, radius * 0.8f);
        var centre = unitHolder.Position + new Vector3(0f, (min.Y + max.Y) * 0.5f, 0f);
        previewCamera.Orthographic = false;
        var halfFov = previewCamera.FieldOfView * 0.5f * MathEx.Deg2Rad;
        var distance = halfHeight / Fill / MathF.Tan(halfFov) + radius;
        var pitch = CameraPitch * MathEx.Deg2Rad;
        previewCamera.Transform.Position = centre + new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * distance;
        previewCamera.Transform.LookAt(centre);
        previewCamera.NearClipPlane = MathF.Max(0.05f, distance - radius * 3f);
        previewCamera.FarClipPlane = distance + radius * 3f;
    }

    private static IEnumerable<Vector3> Corners(Vector3 a, Vector3 b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
    }
}
