namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's transform: vertex colours × <see cref="Tint"/>,
/// lit by <see cref="RenderSettings"/>, then mixed towards the override colour (hit flashes). Many
/// renderers share one mesh; nothing here copies it. Drawn while enabled, active in the hierarchy,
/// <see cref="Visible"/> and given a mesh.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> EnabledRenderers = new();

    static MeshRenderer() => Engine.AddResetHook(EnabledRenderers.Clear);

    /// <summary>Every enabled renderer of an active object, in the order they were enabled (the draw order).</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => EnabledRenderers;

    public Mesh? Mesh { get; set; }

    public Color Tint { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    /// <summary>Radius in world units of the blob shadow on the ground under the object; 0 for none.</summary>
    public float CastsShadow { get; set; }

    /// <summary>
    /// Ground-like surfaces (the field, board cells) that blob shadows fall on: they are drawn first,
    /// then the shadows over them, then everything else.
    /// </summary>
    public bool ReceiveShadows { get; set; }

    /// <summary>
    /// Scenery that stays put (trees, rocks): drawn with its outline into the picture of the field that
    /// the host keeps between frames, and drawn again only when it, the camera or the light changes.
    /// Blob shadows fall on the ground in front of it, never over it. Leave it off for anything that
    /// moves or changes often: each change redraws the whole field.
    /// </summary>
    public bool StaticScenery { get; set; }

    /// <summary>Draws a dark rim around the silhouette.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.12f, 0.1f, 0.16f);

    /// <summary>Outline width as a multiple of <see cref="RenderSettings.OutlineWidth"/>.</summary>
    public float OutlineScale { get; set; } = 1f;

    public Color OverrideColor { get; private set; } = Color.White;

    /// <summary>0: the lit colour; 1: flat <see cref="OverrideColor"/>.</summary>
    public float OverrideAmount { get; private set; }

    /// <summary>True when the host should draw this renderer this frame.</summary>
    public bool IsDrawn => Visible && Mesh is not null && IsActiveAndEnabled;

    /// <summary>Mixes the lit colour towards <paramref name="color"/> by <paramref name="amount"/> (clamped to 0..1).</summary>
    public void SetColorOverride(Color color, float amount)
    {
        OverrideColor = color;
        OverrideAmount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
    }

    public void ClearColorOverride()
    {
        OverrideColor = Color.White;
        OverrideAmount = 0f;
    }

    protected override void OnEnable() => EnabledRenderers.Add(this);

    protected override void OnDisable() => EnabledRenderers.Remove(this);
}
