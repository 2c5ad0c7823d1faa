using Mergefall.Battle;
using System.Numerics;
using Mergefall.Content.Units;
using Mergefall.Runtime;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Helmets;

/// <summary>
/// Hangs a set of helmet objects, all hidden, on a unit model's head, under the part the poser moves.
/// Their renderers join the end of the unit's renderer list (the first one stays the body, which
/// carries the hit flash).
/// </summary>
internal static class HelmetHats
{
    public static GameObject[] Build(UnitController unit, IReadOnlyList<int> skinIds)
    {
        var look = new UnitLook(unit.Level, unit.PlayerSide, EnemyPalette: 0, Boss: unit.IsBoss);
        var scale = look.Scale;
        var parent = unit.Transform.Find(HelmetAnchor.PosePath) ?? unit.Transform;
        var hats = new GameObject[skinIds.Count];
        for (var i = 0; i < hats.Length; i++)
        {
            var id = skinIds[i];
            var hat = new GameObject("Helmet " + HelmetMeshes.Names[id]) { Layer = Layers.Unit };
            hat.SetActive(false);
            hat.Transform.SetParent(parent, worldPositionStays: false);
            hat.Transform.LocalPosition = HelmetAnchor.HeadCentre(unit.UnitType) * scale;
            hat.Transform.LocalScale = new Vector3(scale);
            var renderer = hat.AddComponent<MeshRenderer>();
            renderer.Mesh = HelmetMeshes.Get(id, unit.UnitType);
            renderer.Outline = true;
            renderer.OutlineScale = 0.8f;
            // Listed with the unit's renderers, the helmet hides and shows with the body (drop-ins).
            unit.Renderers.Add(renderer);
            hats[i] = hat;
        }
        return hats;
    }

    /// <summary>Shows exactly the hat at <paramref name="index"/>; none when it is outside the array.</summary>
    public static void ShowOnly(GameObject[] hats, int index)
    {
        for (var i = 0; i < hats.Length; i++)
            if (hats[i] is { IsDestroyed: false } hat) hat.SetActive(i == index);
    }

    /// <summary>The index of the one hat on show, or -1 when none (or more than one) is.</summary>
    public static int IndexShown(GameObject[] hats)
    {
        var shown = -1;
        for (var i = 0; i < hats.Length; i++)
        {
            if (!hats[i].ActiveSelf) continue;
            if (shown >= 0) return -1;
            shown = i;
        }
        return shown;
    }
}
