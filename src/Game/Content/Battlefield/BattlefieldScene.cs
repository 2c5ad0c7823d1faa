using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The battlefield: the player's board of 15 cells, the enemy grid, the sun and the main camera; the
/// ground and scenery around them come from the battlefield themes. <see cref="BuildEnvironment()"/> is the part every scene with the field shares;
/// <see cref="Register"/> registers the game scene built on it.
/// Objects: "Battlefield" (children "Board" with "Cell0" to "Cell14", "EnemyGrid")
/// and "Main Camera".
/// </summary>
public static class BattlefieldScene
{
    public const string SceneName = "MainScene";
    public const string CellNamePrefix = "Cell";

    private static readonly Lazy<Mesh> PlatformMesh = new(BoardMeshes.Platform);
    private static readonly Lazy<Mesh> CellMesh = new(BoardMeshes.Cell);
    private static readonly Lazy<Mesh> EnemyMarksMesh = new(BoardMeshes.EnemyMarks);

    /// <summary>Registers "MainScene": the whole game scene, the field with the board and everything on it.</summary>
    public static void Register() => Board.GameScene.Register();

    /// <summary>Builds the field into the scene being built (or the active scene) and returns the main camera.</summary>
    public static Camera BuildEnvironment() => BuildEnvironment(out _);

    /// <summary>Like <see cref="BuildEnvironment()"/>, also handing out the "Board" object that holds the cell tiles.</summary>
    public static Camera BuildEnvironment(out Transform board)
    {
        ApplyLighting();
        var root = new GameObject("Battlefield");
        var platform = AddRenderer("Board", root.Transform, PlatformMesh.Value, receivesShadows: true);
        board = platform.Transform;
        for (var i = 0; i < BattlefieldLayout.CellCount; i++)
        {
            var cell = AddRenderer(CellNamePrefix + i, board, CellMesh.Value, receivesShadows: true);
            cell.Transform.LocalPosition = BattlefieldLayout.CellPosition(i);
        }
        platform.GameObject.AddComponent<BoardPatch>();
        AddRenderer("EnemyGrid", root.Transform, EnemyMarksMesh.Value, receivesShadows: true).GameObject.AddComponent<BoardPatch>();
        return BuildCamera();
    }

    /// <summary>A warm sun from behind the player's left shoulder, a blue sky light and a green bounce from the grass.</summary>
    public static void ApplyLighting()
    {
        RenderSettings.SunDirection = new Vector3(0.45f, -1f, 0.5f);
        RenderSettings.SunColor = new Color(0.72f, 0.68f, 0.6f);
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.62f);
        RenderSettings.AmbientGroundColor = new Color(0.36f, 0.4f, 0.3f);
        RenderSettings.RimStrength = 0.12f;
        RenderSettings.SkyTopColor = BattlefieldPalette.SkyTop;
        RenderSettings.SkyBottomColor = BattlefieldPalette.SkyBottom;
        RenderSettings.ShadowColor = new Color(0.1f, 0.22f, 0.05f, 0.45f);
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = BattlefieldLayout.CameraPosition;
        go.Transform.Rotation = MathEx.LookRotation(BattlefieldLayout.CameraForward, Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = BattlefieldLayout.CameraOrthographicSize;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static MeshRenderer AddRenderer(string name, Transform parent, Mesh mesh, bool receivesShadows)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.ReceiveShadows = receivesShadows;
        return renderer;
    }
}
