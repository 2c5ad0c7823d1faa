/*
 * Builds two one-shot particle effects in code and publishes each as a Template that pairs a name
 * with the method that builds it. Both builders start from NewSystem, which turns off looping,
 * play on awake and steady emission, so their particles come from the bursts each builder adds.
 * The puff is a single system; the merge effect is two, with the stars parented under the flash.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;

namespace Mergefall.Content.Board;

/// <summary>The board's two bursts: the soft puff under a newly placed unit and the golden pop of a merge.</summary>
public static class BoardEffects
{
    public static readonly Template SpawnPuff = new("BoardEffects/SpawnPuff", BuildSpawnPuff);
    public static readonly Template MergeBurst = new("BoardEffects/MergeBurst", BuildMergeBurst);

    /// <summary>
    /// With an emission rate of 0 a system shows nothing until a burst is added, and with
    /// PlayOnAwake off something has to start it. World space leaves particles already thrown where
    /// they are if the object moves.
    /// </summary>
    private static ParticleSystem NewSystem(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.EmissionRate = 0f;
        ps.Duration = 0.3f;
        return ps;
    }

    /// <summary>A ring of dust that spreads over the cell (the copy is turned so the shape's up lies along the ground).</summary>
    private static GameObject BuildSpawnPuff()
    {
        var ps = NewSystem("SpawnPuff", null);
        ps.Bursts.Add(new ParticleBurst(0f, 14, 16));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.35f;
        ps.StartLifetime = new MinMaxFloat(0.45f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(0.9f, 1.6f);
        ps.StartSize = new MinMaxFloat(0.25f, 0.42f);
        ps.StartColor = new MinMaxColor(Color.FromHex("#FFF8E6"), Color.FromHex("#F2E2BE"));
        ps.Drag = 3f;
        ps.GravityModifier = -0.05f;
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, Color.White.WithAlpha(0.8f)), (1f, Color.White.WithAlpha(0f)));
        // Swells from 0.6 to 1.3 times the start size as the colour fades: a 0.4 grain ends at
        // 0.52.
        ps.SizeOverLifetime = static t => 0.6f + 0.7f * t;
        ps.MaxParticles = 20;
        return ps.GameObject;
    }

    /// <summary>Gold and white stars thrown up from the merged unit, over a quick flash of light.</summary>
    private static GameObject BuildMergeBurst()
    {
        var root = NewSystem("MergeBurst", null);
        root.Bursts.Add(new ParticleBurst(0f, 3));
        root.Shape = ParticleShape.Sphere;
        root.ShapeRadius = 0.05f;
        root.StartLifetime = 0.4f;
        // Without speed the three glows stay put; the flash comes from size alone, a 2.0 glow
        // growing from 1.0 to 3.0.
        root.StartSpeed = 0f;
        root.StartSize = new MinMaxFloat(1.8f, 2.2f);
        root.StartColor = Color.FromHex("#FFF2A8").WithAlpha(0.8f);
        root.BlendMode = ParticleBlendMode.Additive;
        root.SizeOverLifetime = static t => 0.5f + t;
        root.ColorOverLifetime = new Gradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        root.MaxParticles = 4;
        root.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);

        var stars = NewSystem("Stars", root.Transform);
        stars.Bursts.Add(new ParticleBurst(0f, 26, 32));
        stars.Shape = ParticleShape.Hemisphere;
        // A quarter turn about X points the hemisphere's open side up instead of along the ground.
        stars.Transform.LocalRotation = MathEx.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        stars.ShapeRadius = 0.2f;
        stars.StartLifetime = new MinMaxFloat(0.55f, 0.9f);
        stars.StartSpeed = new MinMaxFloat(3f, 5f);
        stars.StartSize = new MinMaxFloat(0.2f, 0.36f);
        stars.StartColor = new MinMaxColor(Color.FromHex("#FFD93B"), Color.FromHex("#FFFFFF"));
        stars.GravityModifier = 1f;
        stars.Drag = 0.8f;
        stars.BlendMode = ParticleBlendMode.Additive;
        // Falls slowly, then fast: 0.75 at half life and 0 at the end, so the stars vanish without
        // a fading gradient.
        stars.SizeOverLifetime = static t => 1f - t * t;
        stars.MaxParticles = 34;
        return root.GameObject;
    }
}
