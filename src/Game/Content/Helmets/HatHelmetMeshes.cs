/*
 * Builds hat-shaped helmets by adding coloured primitives to the caller's MeshBuilder. Each method
 * stands alone and keeps no state: it places overlapping pieces with At, Dome or Band, which carry
 * head units through the placement matrix h. The HelmetDetail works in two ways: its Segments,
 * Rings and Subdivisions thin out round parts, while Trimmings decides whether small extras are
 * added at all. A box has no facet count to lower, so only a Trimmings check makes it cheaper in
 * the fight.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using static Mergefall.Content.Helmets.HelmetColors;
using static Mergefall.Content.Helmets.HelmetKit;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The hat-like helmets in head units (see <see cref="HelmetKit"/>): crown, pirate hat, wizard hat,
/// cowboy hat, jester cap, astronaut bubble, miner's hard hat and propeller cap. Each is built at a
/// <see cref="HelmetDetail"/>.
/// </summary>
internal static class HatHelmetMeshes
{
    public static void Crown(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        // Three rings is also Dome's minimum, so in the fight only the segments drop, from 10 to
        // 6.
        Dome(b, h, d, Crimson, 0.86f, 0f, segments: 10, rings: 3, squash: 0.75f, offset: V(0f, 0.62f, 0f));
        Band(b, h, d, Gold, 0.9f, 0.74f, 0.42f, segments: 10, flare: -0.06f);
        for (var i = 0; i < 5; i++)
        {
            // Points stand 72 degrees apart starting at the face: sine goes to X and cosine to Z,
            // so i = 0 lands on +Z.
            var a = MathF.Tau * i / 5f;
            var rim = V(MathF.Sin(a) * 0.86f, 1.1f, MathF.Cos(a) * 0.86f);
            b.AddCone(At(h, V(0.26f, 0.42f, 0.26f), rim), Gold, segments: d.Segments(5, least: 4));
            if (d.Trimmings) b.AddIcosphere(At(h, V(0.16f, 0.16f, 0.16f), rim + V(0f, 0.26f, 0f)), GoldPale, subdivisions: 0);
        }
        b.AddBox(At(h, V(0.22f, 0.22f, 0.1f), V(0f, 0.74f, 0.92f), V(0f, 0f, 45f)), Red);
        if (d.Trimmings)
        {
            // The 65 degree yaw matches the gem's place, atan(0.82 / 0.38), so it lies flat
            // against the band; change both together.
            b.AddBox(At(h, V(0.16f, 0.16f, 0.1f), V(0.82f, 0.74f, 0.38f), V(0f, 65f, 45f)), Green);
            b.AddBox(At(h, V(0.16f, 0.16f, 0.1f), V(-0.82f, 0.74f, 0.38f), V(0f, -65f, 45f)), Blue);
        }
        b.AddIcosphere(At(h, V(0.22f, 0.22f, 0.22f), V(0f, 1.3f, 0f)), Red, subdivisions: d.Subdivisions(1));
    }

    public static void Pirate(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Charcoal, 1.02f, 5f, squash: 0.8f);
        b.AddCylinder(At(h, V(2.5f, 0.1f, 2.3f), V(0f, 0.2f, 0f)), Darker(Charcoal, 0.85f), segments: d.Segments(9));
        // The three cocked-up sides of the tricorn, each trimmed with gold.
        for (var i = 0; i < 3; i++)
        {
            var yaw = i * 120f;
            // At takes the turn in degrees but MathF.Sin and MathF.Cos need radians, so both forms
            // of the angle are kept.
            var a = yaw * MathF.PI / 180f;
            var at = V(MathF.Sin(a) * 1.05f, 0.55f, MathF.Cos(a) * 1.05f);
            b.AddBox(At(h, V(1.45f, 0.62f, 0.1f), at, V(-22f, yaw, 0f)), Charcoal);
            // The trim moves 0.12 outward as well as 0.32 up because the side leans 22 degrees:
            // 0.32 × tan 22° is about 0.13.
            if (d.Trimmings) b.AddBox(At(h, V(1.5f, 0.08f, 0.14f), at + V(0f, 0.32f, 0f) + V(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.12f, V(-22f, yaw, 0f)), Gold);
        }
        b.AddIcosphere(At(h, V(0.34f, 0.3f, 0.16f), V(0f, 0.58f, 1.18f)), Bone, subdivisions: d.Subdivisions(1));
        // Only close-up detail may follow this return; a piece that must show in the fight belongs
        // above it.
        if (!d.Trimmings) return;
        b.AddBox(At(h, V(0.07f, 0.06f, 0.04f), V(-0.07f, 0.6f, 1.26f)), Slit);
        b.AddBox(At(h, V(0.07f, 0.06f, 0.04f), V(0.07f, 0.6f, 1.26f)), Slit);
        b.AddBox(At(h, V(0.6f, 0.08f, 0.06f), V(0f, 0.38f, 1.16f), V(0f, 0f, 30f)), Bone);
        b.AddBox(At(h, V(0.6f, 0.08f, 0.06f), V(0f, 0.38f, 1.16f), V(0f, 0f, -30f)), Bone);
    }

    public static void Wizard(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        b.AddCylinder(At(h, V(2.9f, 0.1f, 2.9f), V(0f, 0.3f, 0f)), Violet, segments: d.Segments(12));
        b.AddCylinder(At(h, V(1.75f, 1.5f, 1.75f), V(0f, 1.1f, -0.05f)), Purple, segments: d.Segments(10), topRadius: 0.14f);
        b.AddCone(At(h, V(0.5f, 0.9f, 0.5f), V(0f, 2.12f, -0.38f), V(-38f, 0f, 0f)), Purple, segments: d.Segments(7, least: 4));
        Band(b, h, d, Gold, 0.86f, 0.48f, 0.22f, flare: 0.03f);
        // Higher stars sit at a smaller Z and are smaller, following the hat's taper; a star moved
        // up must also move back.
        foreach (var (at, size) in new[] { (V(0.32f, 1.05f, 0.62f), 0.26f), (V(-0.3f, 1.45f, 0.42f), 0.2f), (V(0.12f, 1.8f, 0.24f), 0.16f) })
        {
            // Eight-pointed stars; in the fight one square of each reads the same.
            b.AddBox(At(h, V(size, size, 0.06f), at, V(-15f, 0f, 45f)), Yellow);
            if (d.Trimmings) b.AddBox(At(h, V(size, size, 0.06f), at, V(-15f, 0f, 0f)), Yellow);
        }
    }

    public static void Cowboy(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        var dark = Darker(Brown, 0.82f);
        b.AddCylinder(At(h, V(2.1f, 0.1f, 2.6f), V(0f, 0.32f, 0f)), Brown, segments: d.Segments(12));
        // The sign of side mirrors both place and roll, so the outer edge of each brim flap turns
        // up.
        foreach (var side in new[] { 1f, -1f })
            b.AddBox(At(h, V(0.55f, 0.09f, 2.2f), V(side * 1.2f, 0.48f, 0f), V(0f, 0f, side * 38f)), Brown);
        b.AddCylinder(At(h, V(1.5f, 0.9f, 1.35f), V(0f, 0.8f, 0f)), Brown, segments: d.Segments(10), topRadius: 0.42f);
        b.AddBox(At(h, V(0.16f, 0.12f, 0.9f), V(0f, 1.23f, 0f)), dark);
        Band(b, h, d, Charcoal, 0.74f, 0.5f, 0.2f, segments: 10);
        // This turned square remains in the fight as a plain diamond; the unturned one below
        // completes an eight-pointed star.
        b.AddBox(At(h, V(0.2f, 0.2f, 0.06f), V(0f, 0.5f, 0.76f), V(0f, 0f, 45f)), Gold);
        if (d.Trimmings) b.AddBox(At(h, V(0.2f, 0.2f, 0.06f), V(0f, 0.5f, 0.76f)), Gold);
    }

    public static void Jester(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Teal, 1.02f, 15f);
        Band(b, h, d, Yellow, 1.06f, 0.32f, 0.3f, flare: 0.02f);
        if (d.Trimmings)
            foreach (var x in new[] { -0.5f, 0f, 0.5f })
                b.AddBox(At(h, V(0.18f, 0.18f, 0.06f), V(x, 0.32f, MathF.Sqrt(1.12f - x * x)), V(0f, x * 55f, 45f)), Purple);
        // Three floppy points, the middle one pink, each ending in a gold bell.
        foreach (var (roll, colour) in new[] { (42f, Teal), (0f, Pink), (-42f, Teal) })
        {
            var r = roll * MathF.PI / 180f;
            // Up (+Y) turned by the roll, so cone and bell stay on one line. For roll 42 the axis
            // is about (-0.67, 0.74), and the bell, 0.55 + 0.95 = 1.5 along it from y = 0.75,
            // lands near (-1.0, 1.86).
            var axis = V(-MathF.Sin(r), MathF.Cos(r), 0f);
            var baseAt = V(0f, 0.75f, 0f) + axis * 0.55f;
            b.AddCone(At(h, V(0.6f, 1.25f, 0.6f), baseAt + axis * 0.3f, V(0f, 0f, roll)), colour, segments: d.Segments(7, least: 4));
            b.AddIcosphere(At(h, V(0.34f, 0.34f, 0.34f), baseAt + axis * 0.95f), Gold, subdivisions: d.Subdivisions(1));
        }
    }

    public static void Astronaut(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        // A base of -55 degrees carries the shell below the equator to y ≈ -1.13, where its radius
        // narrows to about 0.76. In the fight it keeps 6 segments and 3 rings.
        Dome(b, h, d, White, 1.32f, -55f, segments: 12, rings: 5, offset: V(0f, -0.05f, 0f));
        b.AddSphere(At(h, V(1.6f, 1.05f, 0.7f), V(0f, -0.12f, 1.02f)), Visor, segments: d.Segments(10), rings: d.Rings(5, least: 3));
        if (d.Trimmings) b.AddBox(At(h, V(0.32f, 0.12f, 0.06f), V(-0.35f, 0.12f, 1.36f), V(0f, 0f, 20f)), Lighter(Cyan, 0.4f));
        foreach (var side in new[] { 1f, -1f })
            b.AddCylinder(At(h, V(0.5f, 0.26f, 0.5f), V(side * 1.3f, -0.1f, 0f), V(0f, 0f, 90f)), SteelDark, segments: d.Segments(8, least: 4));
        b.AddCylinder(At(h, V(0.07f, 0.7f, 0.07f), V(0.55f, 1.48f, -0.2f)), SteelDark, segments: d.Segments(5, least: 3));
        // Shares the antenna's X and Z, so the two must move together.
        b.AddIcosphere(At(h, V(0.26f, 0.26f, 0.26f), V(0.55f, 1.86f, -0.2f)), Red, subdivisions: d.Subdivisions(1));
    }

    /// <summary>
    /// Has no trimmings: the fight version keeps each piece and loses only facets.
    /// </summary>
    public static void Miner(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Yellow, 1.1f, 0f, squash: 0.88f);
        b.AddCylinder(At(h, V(2.55f, 0.09f, 2.55f), V(0f, 0.02f, 0.08f)), Darker(Yellow, 0.86f), segments: d.Segments(12));
        b.AddBox(At(h, V(0.22f, 0.12f, 1.9f), V(0f, 0.96f, 0f)), Darker(Yellow, 0.9f));
        b.AddCylinder(At(h, V(0.5f, 0.34f, 0.5f), V(0f, 0.52f, 1.02f), V(90f, 0f, 0f)), Steel, segments: d.Segments(8));
        // Narrower than the lamp housing and set further forward, so a steel rim shows round the
        // lens.
        b.AddCylinder(At(h, V(0.38f, 0.06f, 0.38f), V(0f, 0.52f, 1.2f), V(90f, 0f, 0f)), GoldPale, segments: d.Segments(8));
    }

    public static void Propeller(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Color[] stripes = [Red, Yellow, Blue, Yellow];
        // The four-colour pattern closes evenly only when the segment count is a multiple of 4: 12
        // in full, and 8 in the fight, where halving alone would give 6.
        Dome(b, h, d, s => stripes[s % stripes.Length], 1.08f, 0f, segments: 12, leastSegments: 8);
        Band(b, h, d, Green, 1.1f, 0.03f, 0.14f);
        b.AddBox(At(h, V(1.15f, 0.08f, 0.7f), V(0f, 0.03f, 1.2f), V(-8f, 0f, 0f)), Green);
        b.AddCylinder(At(h, V(0.1f, 0.45f, 0.1f), V(0f, 1.24f, 0f)), Steel, segments: d.Segments(5, least: 3));
        // Both blades share the 20 degree yaw so they read as one propeller; their opposite rolls
        // make the outer tips droop.
        b.AddBox(At(h, V(0.8f, 0.05f, 0.3f), V(-0.44f, 1.46f, 0f), V(0f, 20f, 8f)), Cyan);
        b.AddBox(At(h, V(0.8f, 0.05f, 0.3f), V(0.44f, 1.46f, 0f), V(0f, 20f, -8f)), Orange);
        b.AddIcosphere(At(h, V(0.24f, 0.2f, 0.24f), V(0f, 1.47f, 0f)), Yellow, subdivisions: d.Subdivisions(1));
    }
}
