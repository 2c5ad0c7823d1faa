using System.Numerics;

namespace Mergefall.Runtime.Effects;

/// <summary>
/// Emits and moves small coloured particles for the host to draw (hit sparks, puffs, confetti).
/// <para>
/// A played system emits for <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>):
/// <see cref="EmissionRate"/> particles per second plus its <see cref="Bursts"/>. Each new particle draws its
/// start values (lifetime, speed, size, colour, and its place on the <see cref="Shape"/>) from
/// <see cref="GameRandom"/>; constant settings draw nothing. The system steps in its <c>LateUpdate</c>
/// with scaled time (unscaled when <see cref="UseUnscaledTime"/>): existing particles age, fall by
/// <see cref="GravityModifier"/> × 9.81 m/s² (world down, whatever the space), slow by <see cref="Drag"/>,
/// move, and take their size and colour over life; those past their lifetime vanish; then new ones are born.
/// </para>
/// Particles live in one array that grows (doubling, up to <see cref="MaxParticles"/>) only while the
/// system warms up: a running system allocates nothing. When full, new particles are dropped.
/// A system with <see cref="PlayOnAwake"/> plays whenever it is enabled; disabling it stops and clears it.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    private static readonly List<ParticleSystem> EnabledSystems = new();

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private bool _stopped = true;
    private float _time;
    private float _emitCarry;
    private int _maxParticles = 1000;

    static ParticleSystem() => Engine.AddResetHook(EnabledSystems.Clear);

    /// <summary>Every enabled system on an active object, in the order they were enabled (what the host draws).</summary>
    public static IReadOnlyList<ParticleSystem> AllEnabled => EnabledSystems;

    // ---- settings ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Multiplies the start colour over the particle's life (0 at birth, 1 at death); none when null.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life (argument 0 to 1); none when null.</summary>
    public Func<float, float>? SizeOverLifetime { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;
    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a particle system holds zero or more particles");
            _maxParticles = value;
            if (_count > value) _count = value;
        }
    }

    // ---- state ----

    /// <summary>Emitting, or still showing the particles of a run that was not stopped.</summary>
    public bool IsPlaying => _emitting || (!_stopped && _count > 0);

    public bool IsEmitting => _emitting;

    public bool IsStopped => !IsPlaying;

    /// <summary>Emitting or with live particles, here or (with <paramref name="withChildren"/>) in a child system.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        return withChildren && AnyChild(Transform);
    }

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, valid until the system next steps or emits.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions (identity for world simulation).</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    // ---- control ----

    /// <summary>Starts a new emission cycle; a system already emitting goes on. Live particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            _emitting = true;
            _stopped = false;
            _time = 0f;
            _emitCarry = 0f;
        }
        if (withChildren) ForChildren(static ps => ps.Play(false));
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        _stopped = true;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? static ps => ps.Stop(false, true) : static ps => ps.Stop(false, false));
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static ps => ps.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsAttached) return;
        var emitter = EmitterPlacement();
        for (var i = 0; i < count; i++) Spawn(emitter);
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        EnabledSystems.Add(this);
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        EnabledSystems.Remove(this);
        _emitting = false;
        _stopped = true;
        _count = 0;
    }

    protected override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (!(dt > 0f)) return;
        MoveParticles(dt);
        if (_emitting) EmitForStep(dt);
    }

    private void MoveParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        var damping = MathF.Max(0f, 1f - Drag * dt);
        var colorOverLife = ColorOverLifetime;
        var sizeOverLife = SizeOverLifetime;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count]; // the last one takes this place and is looked at next
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = sizeOverLife is null ? p.StartSize : p.StartSize * sizeOverLife(t);
            p.Color = colorOverLife is null ? p.StartColor : p.StartColor * colorOverLife.Evaluate(t);
            i++;
        }
    }

    private void EmitForStep(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var t0 = _time;
        var t1 = t0 + dt;
        var emitter = EmitterPlacement();

        var emittingTime = Looping ? dt : MathF.Max(0f, MathF.Min(t1, duration) - t0);
        _emitCarry += MathF.Max(EmissionRate, 0f) * emittingTime;
        var fromRate = (int)_emitCarry;
        _emitCarry -= fromRate;
        for (var n = 0; n < fromRate; n++) Spawn(emitter);

        var lastCycle = Looping ? (int)MathF.Floor(t1 / duration) : 0;
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            for (var c = 0; c < Math.Max(burst.Cycles, 1); c++)
            {
                var at = burst.Time + c * burst.Interval;
                if (at > duration) break;
                for (var k = 0; k <= lastCycle; k++)
                {
                    var when = k * duration + at;
                    if (when < t0 || when >= t1) continue;
                    var n = burst.MinCount >= burst.MaxCount ? burst.MinCount : GameRandom.Range(burst.MinCount, burst.MaxCount + 1);
                    for (var m = 0; m < n; m++) Spawn(emitter);
                }
            }
        }

        if (Looping)
        {
            _time = t1 - lastCycle * duration;
        }
        else
        {
            _time = MathF.Min(t1, duration);
            if (t1 >= duration) _emitting = false; // the run ends; live particles play out
        }
    }

    private Matrix4x4 EmitterPlacement() => Transform.LocalToWorldMatrix;

    private void Spawn(in Matrix4x4 emitter)
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        ShapeSampler.Sample(Shape, ShapeRadius, ConeAngle, out var position, out var direction);
        var lifetime = StartLifetime.Sample();
        var speed = StartSpeed.Sample();
        var size = StartSize.Sample();
        var color = StartColor.Sample();
        if (!(lifetime > 0f)) return;
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, emitter);
            velocity = Vector3.TransformNormal(velocity, emitter);
        }
        _particles[_count++] = new Particle
        {
            Position = position, Velocity = velocity, Age = 0f, Lifetime = lifetime,
            StartSize = size, Size = SizeOverLifetime is null ? size : size * SizeOverLifetime(0f),
            StartColor = color, Color = ColorOverLifetime is null ? color : color * ColorOverLifetime.Evaluate(0f),
        };
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], action);
    }

    private static bool AnyChild(Transform t)
    {
        for (var i = 0; i < t.Children.Count; i++)
        {
            var child = t.Children[i];
            var components = child.GameObject.Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is ParticleSystem ps && (ps._emitting || ps._count > 0)) return true;
            if (AnyChild(child)) return true;
        }
        return false;
    }

    private static void Visit(Transform t, Action<ParticleSystem> action)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps) action(ps);
        for (var i = 0; i < t.Children.Count; i++) Visit(t.Children[i], action);
    }
}
