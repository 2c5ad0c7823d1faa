using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// A theme's ground: a grid of irregular triangles, each a slightly different tone of the theme's
/// ground colours, lighter on the field where the armies meet, flat where units walk and gently
/// uneven further out, with the theme's small things scattered over it.
/// </summary>
internal static class ThemeGround
{
    private const float Step = 1.1f;

    public static Mesh Build(BattlefieldTheme theme)
    {
        var columns = (int)MathF.Ceiling((ThemeLayout.MaxX - ThemeLayout.MinX) / Step);
        var rows = (int)MathF.Ceiling((ThemeLayout.MaxZ - ThemeLayout.MinZ) / Step);
        var corners = new Vector3[columns + 1, rows + 1];
        for (var i = 0; i <= columns; i++)
            for (var j = 0; j <= rows; j++)
            {
                // The outermost corners stay on the edge so that the ground has no ragged border in view.
                var inner = i > 0 && j > 0 && i < columns && j < rows;
                var x = ThemeLayout.MinX + i * Step + (inner ? ThemeNoise.Signed(i, j, 1) * Step * 0.3f : 0f);
                var z = ThemeLayout.MinZ + j * Step + (inner ? ThemeNoise.Signed(i, j, 2) * Step * 0.3f : 0f);
                var bump = ThemeLayout.InField(x, z, margin: 1.2f) ? 0f : ThemeNoise.Signed(i, j, 3) * 0.05f - 0.02f;
                corners[i, j] = new Vector3(x, MathF.Min(bump, 0f) - 0.01f, z);
            }

        var builder = new MeshBuilder();
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var a = corners[i, j];
                var b = corners[i, j + 1];
                var c = corners[i + 1, j + 1];
                var d = corners[i + 1, j];
                // Alternate the diagonal so that the facets do not line up.
                if (((i + j) & 1) == 0)
                {
                    Face(builder, theme, a, b, c, i, j, 0);
                    Face(builder, theme, a, c, d, i, j, 1);
                }
                else
                {
                    Face(builder, theme, a, b, d, i, j, 0);
                    Face(builder, theme, b, c, d, i, j, 1);
                }
            }
        AddDecals(builder, theme);
        return builder.ToMesh(theme.Name + " Ground");
    }

    private static void Face(MeshBuilder builder, BattlefieldTheme theme, Vector3 a, Vector3 b, Vector3 c, int i, int j, int half)
    {
        var centre = (a + b + c) / 3f;
        var palette = ThemeLayout.InField(centre.X, centre.Z) ? theme.Field : theme.Ground;
        // Face up whichever way the corners came in.
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        builder.AddTriangle(a, b, c, ThemeNoise.Pick(palette, i, j, 10 + half));
    }

    private static void AddDecals(MeshBuilder builder, BattlefieldTheme theme)
    {
        if (theme.Decal is null) return;
        for (var k = 0; k < theme.DecalCount; k++)
        {
            var x = ThemeLayout.MinX + 1f + ThemeNoise.Value(k, 0, 20) * (ThemeLayout.MaxX - ThemeLayout.MinX - 2f);
            var z = ThemeLayout.MinZ + 1f + ThemeNoise.Value(k, 0, 21) * (ThemeLayout.MaxZ - ThemeLayout.MinZ - 2f);
            if (ThemeLayout.NearGrid(x, z)) continue;
            theme.Decal(builder, new Vector3(x, 0.005f, z), k);
        }
    }
}
