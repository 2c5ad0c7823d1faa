/*
 * Checks particle emission, motion, curves, lifetimes and play state by stepping the engine and
 * reading the live particles back. Most tests take a silent system from Sparks, switch on the one
 * feature they examine, then either call Emit for an exact number or Play to let rate and bursts
 * decide. The engine and GameRandom are static, so both are set to a known state before each test.
 * Expected numbers follow from the frame length, 1/60 s unless a test passes its own.
 */
using System.Numerics;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Tests.Core;

namespace Mergefall.Runtime.Tests.Effects;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    public ParticleSystemTests()
    {
        Engine.Reset();
        // Lifetimes, sizes, colours and directions are drawn from this generator; a fixed seed
        // makes each test see the same draws.
        GameRandom.Reseed(11);
    }

    public void Dispose() => Engine.Reset();

    /// <summary>A hit-spark system that only emits when told to, set up before it wakes as a template would.</summary>
    private static ParticleSystem Sparks(Vector3? position = null)
    {
        Engine.BeginBuild();
        // EndBuild must run even when the setup throws, or the static engine would stay in its
        // building state.
        try { return Configure(position); }
        finally { Engine.EndBuild(); }
    }

    /// <summary>
    /// No speed and a point shape leave new particles resting on the emitter, so a test sees only
    /// the effects it sets itself. The lifetime of 1 s matters to tests that count particles over
    /// several frames.
    /// </summary>
    private static ParticleSystem Configure(Vector3? position)
    {
        var go = new GameObject("sparks");
        go.Transform.Position = position ?? Vector3.Zero;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Point;
        return ps;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(25, 25)]
    [InlineData(40, 30)] // capped by MaxParticles
    public void EmitAddsThatManyParticlesUpToTheCap(int count, int expected)
    {
        var ps = Sparks();
        ps.MaxParticles = 30;
        ps.Emit(count);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(expected > 0, ps.IsAlive());
        // Emit adds particles without starting the system, so it can be alive and not emitting.
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void ParticlesVanishWhenTheirLifetimeIsOver()
    {
        var ps = Sparks();
        ps.StartLifetime = new MinMaxFloat(0.5f, 1.5f);
        ps.Emit(50);
        Frames.Run(29); // 0.48 s: nobody is that short-lived
        Assert.Equal(50, ps.ParticleCount);
        Frames.Run(30);
        // After 59 frames, 0.98 s, the lifetimes spread over 0.5 to 1.5 s must have ended for some
        // particles and not for others.
        Assert.InRange(ps.ParticleCount, 1, 49);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
        Frames.Run(32); // past 1.5 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void GravityPullsParticlesDownInWorldSpaceAtScaledTime()
    {
        Time.TimeScale = 3f;
        var ps = Sparks(new Vector3(0f, 10f, 0f));
        ps.GravityModifier = 1f;
        ps.StartLifetime = 5f;
        ps.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, 0f, 180f)); // upside down: gravity is still world down
        // In local space the stored position and velocity turn with the emitter, so here a fall is
        // a movement along local +y. That is why both are converted to world space before they are
        // compared.
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Emit(1);
        Frames.Run(20); // 1 s of game time
        var p = ps.Particles[0];
        var world = Vector3.Transform(p.Position, ps.SimulationToWorld);
        // Gravity is a positive size, and after 1 s the speed equals it. TransformNormal leaves
        // out the translation, which must not count for a velocity.
        Assert.Equal(-ParticleSystem.Gravity, Vector3.TransformNormal(p.Velocity, ps.SimulationToWorld).Y, 3);
        // The exact fall is 0.5 * 9.81 = 4.905. Moving in 20 steps of 0.05 s misses that by up to
        // 1/20, above or below depending on whether velocity or position is updated first, and the
        // 6 percent margin admits both.
        Assert.InRange(world.Y, 10f - 0.5f * 9.81f * 1.06f, 10f - 0.5f * 9.81f * 0.94f);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverLife()
    {
        var ps = Sparks();
        ps.StartColor = new Color(1f, 0.5f, 0f);
        ps.StartSize = 2f;
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, new Color(1f, 1f, 1f, 0.5f)), (1f, Color.Clear));
        ps.SizeOverLifetime = t => 1f - t;
        ps.Emit(1);
        // At age 0 both curves give 1, so the start values show unchanged.
        Assert.Equal(2f, ps.Particles[0].Size);
        Assert.Equal(new Color(1f, 0.5f, 0f), ps.Particles[0].Color);

        // A quarter of the 1 s life passes: size is 2 * 0.75 = 1.5, alpha is halfway from 1 to
        // 0.5, and green stays 0.5 * 1, as the gradient multiplies the start colour. Frames of
        // 0.25 s stay below the 0.333 s clamp.
        Frames.Run(1, 0.25f);
        var p = ps.Particles[0];
        Assert.Equal(1.5f, p.Size, 4);
        Assert.Equal(0.75f, p.Color.A, 4);
        Assert.Equal(0.5f, p.Color.G, 4);

        Frames.Run(2, 0.25f);
        // At 0.75 of its life the particle is halfway between alpha 0.5 and 0.
        Assert.Equal(0.25f, ps.Particles[0].Color.A, 4);
    }

    [Fact]
    public void RandomStartValuesComeFromTheGameRandomSeed()
    {
        float[] Run()
        {
            // Each run starts from the same engine state and seed, so that only the draws
            // themselves could make the two results differ.
            Engine.Reset();
            GameRandom.Reseed(99);
            var ps = Sparks();
            ps.StartSize = new MinMaxFloat(0.1f, 0.3f);
            ps.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
            ps.Shape = ParticleShape.Sphere;
            ps.Emit(10);
            return ps.Particles.ToArray().SelectMany(p => new[] { p.Size, p.Color.G, p.Position.X }).ToArray();
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Three numbers are stored per particle, size first, so indexes divisible by 3 are the
        // sizes.
        Assert.All(first.Where((_, i) => i % 3 == 0), s => Assert.InRange(s, 0.1f, 0.3f));
    }

    [Fact]
    public void RateBurstsAndDurationDecideWhatAPlayedSystemEmits()
    {
        var ps = Sparks();
        ps.Duration = 1f;
        ps.Looping = false;
        ps.EmissionRate = 20f;
        // No particle dies within the 1.6 s of this test, so the count is the total emitted so
        // far.
        ps.StartLifetime = 10f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        // Fires 3 particles at 0.5 s and 3 more at 0.75 s.
        ps.Bursts.Add(new ParticleBurst(0.5f, 3, 3, Cycles: 2, Interval: 0.25f));
        ps.Play();
        Assert.True(ps.IsPlaying);

        Frames.Run(1, 0.1f);
        // The burst at time 0 gives 5 and the rate gives 20 * 0.1 = 2.
        Assert.Equal(5 + 2, ps.ParticleCount);
        Frames.Run(10, 0.1f); // to 1.1 s: the run ended at 1 s
        // The rate stops at 1 s with 20 particles, although the last frame reaches 1.1 s; the
        // bursts add 5, 3 and 3.
        Assert.Equal(5 + 20 + 3 + 3, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying); // its particles still play out
        Frames.Run(5, 0.1f);
        Assert.Equal(31, ps.ParticleCount);
    }

    [Fact]
    public void ALoopingSystemRepeatsItsBurstsEachCycle()
    {
        var ps = Sparks();
        ps.Duration = 0.5f;
        ps.Looping = true;
        // Outlives the test, so the count is the sum of the bursts fired.
        ps.StartLifetime = 100f;
        ps.Bursts.Add(new ParticleBurst(0.1f, 4));
        ps.Play();
        Frames.Run(1, 0.333f); // one long frame passes 0.1 only
        Assert.Equal(4, ps.ParticleCount);
        Frames.Run(1, 0.333f); // 0.333 to 0.666: the next cycle's 0.1 is at 0.6
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesPlayOutAndStopWithClearRemovesThem()
    {
        var ps = Sparks();
        ps.EmissionRate = 100f;
        ps.Play();
        Frames.Run(10);
        ps.Stop();
        var count = ps.ParticleCount;
        Assert.True(count > 0);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Frames.Run(5);
        // Only 15 frames, 0.25 s, have passed and particles live 1 s, so none has died either; an
        // equal count means nothing was emitted.
        Assert.Equal(count, ps.ParticleCount); // nothing new

        ps.Play();
        Frames.Run(1);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void PlayAndStopReachChildSystems()
    {
        var root = Sparks();
        var child = Sparks();
        child.Transform.SetParent(root.Transform);
        // Only the child has a rate, so the particles found below are its own. They live 1 s and
        // are still there after 10 frames.
        child.EmissionRate = 60f;
        root.Play();
        Assert.True(child.IsEmitting);
        Frames.Run(10);
        root.Stop();
        Assert.False(child.IsEmitting);
        Assert.False(root.IsAlive(withChildren: false)); // the root itself never emitted
        Assert.True(root.IsAlive()); // its child's particles still fly
        root.Stop(clear: true);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheObjectIsShownAndHidingClears()
    {
        var go = new GameObject("pooled hit");
        // Hidden before the component is added, so it cannot wake and play until the settings
        // below are in place. PlayOnAwake keeps its default.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.EmissionRate = 0f;
        Assert.False(ps.IsPlaying);

        go.SetActive(true);
        // Showing the object only starts the system; the burst at time 0 is emitted by the first
        // frame.
        Frames.Run();
        Assert.Equal(12, ps.ParticleCount);
        go.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, ParticleSystem.AllEnabled);
        go.SetActive(true);
        Assert.Contains(ps, ParticleSystem.AllEnabled);
        Frames.Run();
        // Exactly 12 again: the hidden particles were cleared, and the run started over so that
        // its burst at 0 fired once more.
        Assert.Equal(12, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Sphere)]
    public void ShapesPlaceAndAimNewParticles(ParticleShape shape)
    {
        // The emitter is turned -90 degrees about x, as the game turns its puffs, so local +z points up.
        var ps = Sparks(new Vector3(3f, 0f, 0f));
        ps.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        ps.Shape = shape;
        ps.ShapeRadius = 0.5f;
        ps.ConeAngle = 30f;
        ps.StartSpeed = 2f;
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            // Sparks simulates in world space, so the emitter's position has to be taken off to
            // get the place within the shape.
            var offset = p.Position - new Vector3(3f, 0f, 0f);
            Assert.True(offset.Length() <= 0.5f + 1e-4f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Dividing by the start speed of 2 gives the cosine of the angle between the direction
            // and straight up: 1 is up, 0 level, and the 30 degree cone allows no less than 0.866.
            var up = p.Velocity.Y / 2f;
            switch (shape)
            {
                case ParticleShape.Point: Assert.Equal(1f, up, 4); break;
                case ParticleShape.Cone:
                    Assert.True(up >= MathF.Cos(30f * MathEx.Deg2Rad) - 1e-4f);
                    Assert.Equal(0f, offset.Y, 4); // born on the base disc
                    break;
                case ParticleShape.Hemisphere: Assert.True(up >= -1e-4f); break;
            }
        }
        // A sphere aims in all directions, so no single particle can prove it; one of the 200
        // flying downwards sets it apart from the hemisphere.
        if (shape == ParticleShape.Sphere) Assert.Contains(ps.Particles.ToArray(), p => p.Velocity.Y < 0f);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterAndWorldParticlesStayBehind()
    {
        var local = Sparks();
        local.SimulationSpace = ParticleSimulationSpace.Local;
        var world = Sparks();
        local.Emit(1);
        world.Emit(1);
        // Both emitters move after emitting. The local particle keeps its stored position and is
        // carried along by SimulationToWorld, while the world particle stays at 0. Neither has
        // speed of its own.
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames.Run();
        Assert.Equal(5f, Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld).X, 4);
        Assert.Equal(0f, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld).X, 4);
    }

    [Fact]
    public void ARunningSystemAllocatesNothingOnceWarm()
    {
        var ps = Sparks();
        ps.EmissionRate = 300f;
        ps.StartLifetime = new MinMaxFloat(0.5f, 1f);
        ps.StartSpeed = new MinMaxFloat(1f, 3f);
        ps.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
        ps.GravityModifier = 0.5f;
        ps.Shape = ParticleShape.Sphere;
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
        ps.SizeOverLifetime = t => 1f - t;
        ps.Bursts.Add(new ParticleBurst(0.2f, 20));
        ps.Duration = 0.5f;
        ps.Play();
        // Two seconds are twice the longest lifetime and four cycles of 0.5 s, so the particle
        // count has levelled off before the measuring starts.
        Frames.Run(120);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured system was busy: 300 per second living 0.75 s on average keeps
        // about 225 alive, before bursts.
        Assert.True(ps.ParticleCount > 100);
    }
}
