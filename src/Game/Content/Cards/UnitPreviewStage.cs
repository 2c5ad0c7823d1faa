using System.Numerics;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Cards;

/// <summary>
/// The stage of the unit preview: far from the battlefield, a spot for the unit and a camera of its own
/// (perspective, clearing to transparent, switched off until a card dialog shows) that sees only the
/// preview layer, which the scene's main camera stops drawing.
/// </summary>
public static class UnitPreviewStage
{
    public const string LayerName = "UnitPreview";

    public static readonly Vector3 Position = new(0f, 0f, -120f);

    public const float FieldOfView = 28f;

    public static NewUnitRender Build(Camera mainCamera)
    {
        Layers.Define(NewUnitRender.PreviewLayer, LayerName);
        mainCamera.CullingMask &= ~(1 << NewUnitRender.PreviewLayer);

        var stage = new GameObject("NewUnitRender") { Layer = NewUnitRender.PreviewLayer };
        stage.Transform.Position = Position;
        var holder = new GameObject("UnitHolder") { Layer = NewUnitRender.PreviewLayer };
        holder.Transform.SetParent(stage.Transform, worldPositionStays: false);

        var cameraObject = new GameObject("PreviewCamera") { Layer = NewUnitRender.PreviewLayer };
        cameraObject.Transform.SetParent(stage.Transform, worldPositionStays: false);
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = FieldOfView;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = 1 << NewUnitRender.PreviewLayer;

        var render = stage.AddComponent<NewUnitRender>();
        render.previewCamera = camera;
        render.unitHolder = holder.Transform;
        return render;
    }
}
