/*
 * Builds the geometry of seven of the helmets that HelmetMeshes hands out. HelmetMeshes.Build
 * looks the method up by skin id in its Designs table, passes a fresh MeshBuilder, the head's
 * matrix and a detail level, then turns the builder into a cached mesh. The methods here keep no
 * state and only append shapes, so a design runs once per skin, head and battle flag, and they
 * must all keep the signature that table expects. In head units +y is up and +z is the face side;
 * paired parts are mirrored by multiplying x, and the angles that must flip with it, by side = 1
 * or -1.
 */
using System.Numerics;
using Mergefall.Runtime.Rendering;
using static Mergefall.Content.Helmets.HelmetColors;
using static Mergefall.Content.Helmets.HelmetKit;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The warrior helmets in head units (see <see cref="HelmetKit"/>): knight, viking, samurai, spartan,
/// ninja, dragon and winged valkyrie. Full helms (knight, spartan) come down over the eyes and show a
/// dark slit instead; the others stop at the brow. Each is built at a <see cref="HelmetDetail"/>.
/// </summary>
internal static class WarriorHelmetMeshes
{
    public static void Knight(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        // The -42 brings the shell down over the eyes, where the open helmets pass -18 to -2, so
        // the face has to be suggested by dark boxes on the front.
        Dome(b, h, d, Steel, 1.12f, -42f, segments: 10, rings: 5);
        // The eye slit sits where the wearer's eyes are.
        b.AddBox(At(h, V(1.1f, 0.16f, 0.2f), V(0f, -0.42f, 0.98f)), Slit);
        b.AddBox(At(h, V(0.1f, 0.5f, 0.12f), V(0f, -0.05f, 1.07f), V(-12f, 0f, 0f)), Lighter(Steel, 0.3f));
        if (d.Trimmings)
            foreach (var x in new[] { -0.3f, 0.3f })
                b.AddBox(At(h, V(0.08f, 0.08f, 0.1f), V(x, -0.66f, 0.88f)), Slit);
        // A raised comb along the crown, 1.6 long from front to back, on which the plume stands.
        b.AddBox(At(h, V(0.14f, 0.1f, 1.6f), V(0f, 1.08f, 0.05f)), Lighter(Steel, 0.4f));
        // The plume arches from the brow over the top to the neck.
        b.AddIcosphere(At(h, V(0.34f, 0.5f, 0.5f), V(0f, 1.28f, 0.35f), V(-15f, 0f, 0f)), Red, subdivisions: d.Subdivisions(1));
        b.AddIcosphere(At(h, V(0.34f, 0.55f, 0.6f), V(0f, 1.32f, -0.15f)), Red, subdivisions: d.Subdivisions(1));
        b.AddIcosphere(At(h, V(0.3f, 0.55f, 0.5f), V(0f, 1.05f, -0.65f), V(40f, 0f, 0f)), Darker(Red, 0.85f), subdivisions: 0);
    }

    public static void Viking(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Iron, 1.1f, -8f);
        Band(b, h, d, Bronze, 1.13f, 0.02f, 0.3f);
        b.AddBox(At(h, V(0.2f, 0.14f, 1.9f), V(0f, 1.06f, 0f)), Bronze);
        b.AddBox(At(h, V(0.2f, 0.62f, 0.12f), V(0f, -0.22f, 1.08f)), Bronze);
        // Rivet angles are in radians from the front: 0.6 gives x = 0.65, z = 0.95. The uneven
        // steps leave gaps at 0 for the nose guard and near 1.57 and 4.71 for the horns. Radius
        // 1.15 lifts the rivets just clear of the band's 1.13.
        if (d.Trimmings)
            foreach (var a in new[] { 0.6f, 1.2f, 1.9f, 2.5f, 3.8f, 4.4f, 5.1f, 5.7f })
                b.AddBox(At(h, V(0.09f, 0.09f, 0.09f), V(MathF.Sin(a) * 1.15f, 0.02f, MathF.Cos(a) * 1.15f)), GoldPale);
        foreach (var side in new[] { 1f, -1f })
        {
            // Two cones make a horn that sweeps out and curls up.
            b.AddCone(At(h, V(0.42f, 0.85f, 0.42f), V(side * 1.28f, 0.42f, 0f), V(0f, 0f, -side * 62f)), Bone, segments: d.Segments(7, least: 4));
            b.AddCone(At(h, V(0.26f, 0.6f, 0.26f), V(side * 1.72f, 0.85f, 0f), V(0f, 0f, -side * 14f)), Bone, segments: d.Segments(6, least: 4));
        }
    }

    public static void Samurai(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Crimson, 1.1f, -2f, segments: 12);
        // The neck guard flares over the back and the sides and leaves the face free.
        Band(b, h, d, Darker(Crimson, 0.8f), 1.12f, -0.2f, 0.42f, flare: 0.42f, openFront: 55f);
        if (d.Trimmings) Band(b, h, d, Gold, 1.13f, 0.02f, 0.12f);
        // The tilt flips with side, so the two gold blades spread into a V above the brow.
        foreach (var side in new[] { 1f, -1f })
            b.AddBox(At(h, V(0.12f, 1.05f, 0.06f), V(side * 0.42f, 0.95f, 0.98f), V(-12f, 0f, -side * 28f)), Gold);
        b.AddCylinder(At(h, V(0.34f, 0.08f, 0.34f), V(0f, 0.42f, 1.04f), V(80f, 0f, 0f)), Gold, segments: d.Segments(8));
        // Centred 0.04 further forward than the gold disc and tilted by the same 80 degrees, so
        // the red boss shows on its face.
        if (d.Trimmings) b.AddCylinder(At(h, V(0.14f, 0.1f, 0.14f), V(0f, 0.43f, 1.08f), V(80f, 0f, 0f)), Red, segments: 6);
    }

    public static void Spartan(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Bronze, 1.12f, -45f, segments: 10, rings: 5);
        b.AddBox(At(h, V(1.0f, 0.16f, 0.22f), V(0f, -0.42f, 0.98f)), Slit);
        // Meets the eye slit to form a T: that box spans y -0.5 to -0.34, this one -0.9 to -0.5.
        // Move one and the other must follow.
        b.AddBox(At(h, V(0.24f, 0.4f, 0.2f), V(0f, -0.7f, 0.84f)), Slit);
        b.AddBox(At(h, V(0.16f, 0.24f, 1.3f), V(0f, 1.1f, 0f)), Darker(Bronze, 0.8f));
        b.AddSphere(At(h, V(0.24f, 0.8f, 2.1f), V(0f, 1.38f, -0.1f)), Red, segments: d.Segments(8), rings: d.Rings(5, least: 3));
        b.AddBox(At(h, V(0.26f, 0.08f, 1.9f), V(0f, 1.72f, -0.1f)), Darker(Red, 0.8f));
    }

    public static void Ninja(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Navy, 1.1f, -18f);
        Band(b, h, d, Red, 1.14f, 0.05f, 0.3f);
        b.AddBox(At(h, V(0.58f, 0.3f, 0.1f), V(0f, 0.06f, 1.14f)), Steel);
        // The plate's front is at z = 1.14 + 0.05 = 1.19 and this mark reaches 1.22, so it stands
        // out instead of being buried.
        if (d.Trimmings) b.AddBox(At(h, V(0.3f, 0.05f, 0.04f), V(0f, 0.06f, 1.2f)), Slit);
        foreach (var side in new[] { 1f, -1f })
            b.AddBox(At(h, V(0.2f, 0.08f, 0.9f), V(side * 0.22f, -0.12f, -1.45f), V(28f, side * 18f, 0f)), Darker(Red, 0.9f));
    }

    public static void Dragon(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Green, 1.1f, -10f);
        // Spikes down the ridge, each standing square on the dome.
        foreach (var angle in new[] { 40f, 10f, -20f, -50f })
        {
            // The same angle places and tilts the spike, which keeps it radial: 40 degrees gives y
            // = 0.90, z = 0.76, leaning forward by 40. Trigonometry needs radians, while the
            // rotation passed to At stays in degrees.
            var a = angle * MathF.PI / 180f;
            b.AddCone(At(h, V(0.3f, 0.5f, 0.2f), V(0f, MathF.Cos(a) * 1.18f, MathF.Sin(a) * 1.18f), V(angle, 0f, 0f)), Orange, segments: d.Segments(5, least: 3));
        }
        foreach (var side in new[] { 1f, -1f })
        {
            b.AddCone(At(h, V(0.28f, 0.85f, 0.28f), V(side * 0.62f, 0.95f, -0.45f), V(-40f, 0f, -side * 22f)), Bone, segments: d.Segments(6, least: 4));
            Fin(b, h, V(side * 1.05f, 0.15f, 0.15f), V(side * 1.65f, 0.6f, -0.35f), V(side * 1.05f, -0.3f, -0.45f), Lime);
            b.AddBox(At(h, V(0.32f, 0.22f, 0.08f), V(side * 0.38f, 0.42f, 0.98f), V(-25f, 0f, side * 10f)), Yellow);
            // The pupil shares the eye's tilt and sits 0.05 further forward; change both together
            // or it sinks into the yellow.
            if (d.Trimmings) b.AddBox(At(h, V(0.07f, 0.2f, 0.04f), V(side * 0.38f, 0.42f, 1.03f), V(-25f, 0f, side * 10f)), Slit);
        }
        // Four teeth at x = -0.42, -0.14, 0.14 and 0.42, centred on the face; another count or
        // spacing needs a new start value. The half turn points them down.
        if (d.Trimmings)
            for (var i = 0; i < 4; i++)
                b.AddCone(At(h, V(0.18f, 0.22f, 0.12f), V(-0.42f + i * 0.28f, -0.28f, 1.06f), V(180f, 0f, 0f)), White, segments: 4);
    }

    public static void Valkyrie(MeshBuilder b, Matrix4x4 h, HelmetDetail d)
    {
        Dome(b, h, d, Silver, 1.1f, -15f);
        Band(b, h, d, Gold, 1.13f, 0f, 0.22f);
        // Three straight bars follow the dome's curve. Their centres are 38 degrees apart, about
        // 0.73 along radius 1.1, so a length of 0.78 makes neighbours overlap.
        foreach (var angle in new[] { 38f, 0f, -38f })
        {
            var a = angle * MathF.PI / 180f;
            b.AddBox(At(h, V(0.18f, 0.16f, 0.78f), V(0f, MathF.Cos(a) * 1.1f, MathF.Sin(a) * 1.1f), V(angle, 0f, 0f)), Gold);
        }
        b.AddBox(At(h, V(0.18f, 0.55f, 0.12f), V(0f, -0.25f, 1.08f)), Gold);
        if (d.Trimmings) b.AddBox(At(h, V(0.22f, 0.22f, 0.1f), V(0f, 0.02f, 1.16f), V(0f, 0f, 45f)), Cyan);
        foreach (var side in new[] { 1f, -1f })
            for (var k = 0; k < 3; k++)
            {
                // Three feathers fanned up and back from the temple.
                var colour = k == 1 ? Lighter(Silver, 0.6f) : White;
                // From k = 0 to 2 the feathers get shorter (1.15, 0.97, 0.79), higher (y 0.3, 0.6,
                // 0.9) and steeper (-20, -42, -64 degrees).
                b.AddSphere(At(h, V(0.12f, 0.34f, 1.15f - k * 0.18f), V(side * 1.14f, 0.3f + k * 0.3f, -0.25f - k * 0.12f), V(-20f - k * 22f, side * 12f, 0f)), colour, segments: d.Segments(5, least: 3), rings: d.Rings(3));
            }
    }
}
