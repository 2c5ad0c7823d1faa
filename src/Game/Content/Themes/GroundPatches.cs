using Mergefall.Content.Battlefield;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// The battlefield's fixed pieces that show bare ground (the patch around the board and the inner
/// discs of the enemy marks) are baked in meadow green; on another theme they take its ground shade.
/// Each recoloured copy is made once per theme and shared.
/// </summary>
public static class GroundPatches
{
    private static readonly Color[] MeadowGreens = [BattlefieldPalette.BoardShadow, BattlefieldPalette.EnemyMarkInner];
    private static readonly Dictionary<(Mesh Source, Color Shade), Mesh> Copies = new();

    /// <summary>Gives the "Board" and "EnemyGrid" renderers under <paramref name="battlefield"/> the ground shade of <paramref name="theme"/>.</summary>
    public static void Apply(Transform battlefield, BattlefieldTheme theme)
    {
        foreach (var name in new[] { "Board", "EnemyGrid" })
        {
            if (battlefield.Find(name)?.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer) continue;
            var source = Original(mesh);
            renderer.Mesh = Recoloured(source, theme.GroundShade);
        }
    }

    private static Mesh Original(Mesh mesh)
    {
        foreach (var (key, copy) in Copies)
            if (ReferenceEquals(copy, mesh)) return key.Source;
        return mesh;
    }

    private static Mesh Recoloured(Mesh source, Color shade)
    {
        if (Copies.TryGetValue((source, shade), out var done)) return done;
        var colours = source.Colors.ToArray();
        for (var i = 0; i < colours.Length; i++)
            foreach (var green in MeadowGreens)
                if (Near(colours[i], green)) colours[i] = shade with { A = colours[i].A };
        var copy = new Mesh(source.Name + " " + shade);
        copy.SetData(source.Positions.ToArray(), source.Normals.ToArray(), colours, source.Indices.ToArray());
        Copies[(source, shade)] = copy;
        return copy;
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
