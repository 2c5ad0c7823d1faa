using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.UI;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The confetti of a won battle: a shower of flakes in five colours that rains from just above the top
/// of the battle camera's view and drifts down across the whole field. It hangs on the battle camera,
/// whose view is the one on screen when a battle is decided, and keeps to that view's size as it zooms
/// (<see cref="ConfettiFit"/>); the flakes fly in world space.
/// </summary>
public static class WinConfetti
{
    /// <summary>Seconds the shower keeps raining new flakes.</summary>
    public const float RainTime = 1.6f;

    /// <summary>Where the shower hangs from the battle camera: just above the top of its view, well in front of the field.</summary>
    public static readonly Vector3 OffsetFromCamera = new(0f, 6.6f, 12f);

    private static readonly Color[] FlakeColors =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#FF4D6D"), Color.FromHex("#3CB4FF"), Color.FromHex("#5BD65B"), Color.FromHex("#B36BFF"),
    ];

    /// <summary>Builds the shower under <paramref name="battleCamera"/> (at the origin without one) and returns its confetti component.</summary>
    public static Confetti Build(Transform? battleCamera)
    {
        Engine.BeginBuild();
        try
        {
            var root = Flakes("Confetti", FlakeColors[0], null);
            if (battleCamera is not null)
            {
                root.Transform.SetParent(battleCamera, worldPositionStays: false);
                root.Transform.LocalPosition = OffsetFromCamera;
            }
            // The shower's shape is a disc that throws along its +Z. Turned to throw down the picture, the
            // disc stands edge-on to the camera: a line along the top edge of the view.
            root.Transform.LocalRotation = MathEx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var view = battleCamera?.GetComponent<Runtime.Rendering.VirtualCamera>();
            var fit = view is null ? null : root.GameObject.AddComponent<ConfettiFit>();
            if (fit is not null)
            {
                fit.View = view;
                fit.Offset = OffsetFromCamera;
                fit.Add(root);
            }
            for (var i = 1; i < FlakeColors.Length; i++)
            {
                var flakes = Flakes("Flakes" + i, FlakeColors[i], root.Transform);
                fit?.Add(flakes);
            }
            var confetti = root.GameObject.AddComponent<Confetti>();
            confetti.confettiParticle = root;
            return confetti;
        }
        finally { Engine.EndBuild(); }
    }

    private static ParticleSystem Flakes(string name, Color color, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = RainTime;
        ps.EmissionRate = 30f;
        ps.Bursts.Add(new ParticleBurst(0f, 16, 20));
        ps.Look = ParticleLook.Flake;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 3.3f;
        ps.ConeAngle = 25f;
        ps.StartLifetime = new MinMaxFloat(3.2f, 4.2f);
        ps.StartSpeed = new MinMaxFloat(3f, 6f);
        ps.StartSize = new MinMaxFloat(0.16f, 0.28f);
        ps.StartColor = new MinMaxColor(color, Color.Lerp(color, Color.White, 0.35f));
        ps.GravityModifier = 0.12f;
        ps.Drag = 0.35f;
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.MaxParticles = 100;
        return ps;
    }
}
