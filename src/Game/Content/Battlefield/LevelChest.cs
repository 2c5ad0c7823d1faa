using System.Numerics;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The treasure chest that stands beside the enemy army on every fourth level (the card levels): a wooden
/// chest with a rounded lid, golden bands and lock, turned a little towards the camera, with a blob
/// shadow. <see cref="Build"/> adds it, hidden, with the <see cref="ChestShower"/> that shows it.
/// </summary>
public static class LevelChest
{
    /// <summary>On the grass right of the enemy grid's front row, clear of the scenery and of the armies' lane.</summary>
    public static readonly Vector3 Position = new(3.95f, 0f, 4.65f);
    public const float Yaw = -0.5f;

    private static readonly Color Wood = Color.FromHex("#B06A2E");
    private static readonly Color WoodLid = Color.FromHex("#C57A36");
    private static readonly Color Gold = Color.FromHex("#FFC53A");
    private static readonly Color Dark = Color.FromHex("#3A2418");

    private static readonly Lazy<Mesh> ChestMesh = new(BuildMesh);

    public static ChestShower Build(Transform parent)
    {
        var shower = new GameObject("ChestShower");
        shower.Transform.SetParent(parent, worldPositionStays: false);
        var chest = new GameObject("Chest");
        chest.Transform.SetParent(shower.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = Position;
        chest.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Yaw, 0f, 0f);
        var renderer = chest.AddComponent<MeshRenderer>();
        renderer.Mesh = ChestMesh.Value;
        renderer.CastsShadow = 1f;
        renderer.Outline = true;
        chest.SetActive(false);
        var component = shower.AddComponent<ChestShower>();
        component.Chest = chest;
        return component;
    }

    private static Mesh BuildMesh()
    {
        const float width = 1.15f, depth = 0.78f, body = 0.56f, lid = 0.3f;
        var b = new MeshBuilder();
        b.AddRoundedBox(Matrix4x4.CreateTranslation(0f, body / 2f, 0f), Wood, new Vector3(width, body, depth), cornerRadius: 0.06f, cornerSegments: 2);
        // The lid: half a cylinder lying along x on top of the body.
        b.AddCylinder(Matrix4x4.CreateScale(lid * 2f, width, depth) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, body, 0f),
            WoodLid, segments: 12, topRadius: 0.5f);
        foreach (var x in new[] { -width * 0.32f, width * 0.32f })
        {
            b.AddBox(Matrix4x4.CreateScale(0.12f, body + 0.01f, depth + 0.03f) * Matrix4x4.CreateTranslation(x, body / 2f, 0f), Gold);
            b.AddCylinder(Matrix4x4.CreateScale(lid * 2f + 0.04f, 0.13f, depth + 0.04f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, body, 0f),
                Gold, segments: 12, topRadius: 0.5f);
        }
        b.AddBox(Matrix4x4.CreateScale(width + 0.02f, 0.07f, depth + 0.02f) * Matrix4x4.CreateTranslation(0f, body - 0.035f, 0f), Gold);
        b.AddRoundedBox(Matrix4x4.CreateTranslation(0f, body - 0.07f, -depth / 2f - 0.03f), Gold, new Vector3(0.2f, 0.24f, 0.06f), cornerRadius: 0.025f, cornerSegments: 2);
        b.AddBox(Matrix4x4.CreateScale(0.05f, 0.09f, 0.02f) * Matrix4x4.CreateTranslation(0f, body - 0.09f, -depth / 2f - 0.065f), Dark);
        return b.ToMesh("LevelChest");
    }
}
