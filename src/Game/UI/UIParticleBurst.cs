using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// Particles of a screen element: small images (this element's children, inactive until emitted) that
/// burst from the element's centre in random directions, slow down, shrink and fade. A burst takes the
/// images that are free; with none free it restarts the oldest. Speeds and sizes are canvas units;
/// times are seconds of game time.
/// </summary>
public sealed class UIParticleBurst : Behaviour
{
    public List<Image> particles = new();

    /// <summary>Speed range at the start, canvas units per second.</summary>
    public Vector2 speed = new(200f, 600f);

    /// <summary>Lifetime range in seconds.</summary>
    public Vector2 lifetime = new(0.5f, 0.9f);

    /// <summary>Scale range at the start; each particle shrinks to nothing over its life.</summary>
    public Vector2 startScale = new(0.6f, 1.2f);

    /// <summary>Share of its speed a particle keeps after one second.</summary>
    public float drag = 0.15f;

    /// <summary>Colours picked at random for the emitted particles; their own colour when empty.</summary>
    public List<Color> colors = new();

    private Vector2[] _velocity = [];
    private float[] _age = [];
    private float[] _life = [];
    private float[] _scale = [];
    private Color[] _color = [];
    private Color[] _tint = [];
    private int _next;

    /// <summary>How many particles are alive now.</summary>
    public int AliveCount
    {
        get
        {
            var alive = 0;
            foreach (var p in particles)
                if (EngineObject.IsAlive(p) && p.GameObject.ActiveSelf) alive++;
            return alive;
        }
    }

    protected override void Awake() => EnsureState();

    private void EnsureState()
    {
        if (_age.Length == particles.Count) return;
        _velocity = new Vector2[particles.Count];
        _age = new float[particles.Count];
        _life = new float[particles.Count];
        _scale = new float[particles.Count];
        _color = new Color[particles.Count];
        _tint = new Color[particles.Count];
        for (var i = 0; i < particles.Count; i++) _color[i] = particles[i].Color;
    }

    /// <summary>How many particles were sent out since the burst was made.</summary>
    public int EmittedCount { get; private set; }

    /// <summary>Sends out <paramref name="count"/> particles from the centre (as many as there are images at most).</summary>
    public void Emit(int count)
    {
        EnsureState();
        var n = Math.Min(count, particles.Count);
        EmittedCount += Math.Max(n, 0);
        for (var k = 0; k < n; k++)
        {
            var i = FreeIndex();
            var p = particles[i];
            var direction = GameRandom.Range(0f, MathF.Tau);
            _velocity[i] = new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * GameRandom.Range(speed.X, speed.Y);
            _age[i] = 0f;
            _life[i] = MathF.Max(0.05f, GameRandom.Range(lifetime.X, lifetime.Y));
            _scale[i] = GameRandom.Range(startScale.X, startScale.Y);
            var color = colors.Count > 0 ? colors[GameRandom.Range(0, colors.Count)] : _color[i];
            _tint[i] = color;
            p.Color = color;
            p.Transform.LocalPosition = Vector3.Zero;
            p.Transform.LocalScale = new Vector3(_scale[i]);
            p.GameObject.SetActive(true);
        }
    }

    /// <summary>Takes every particle away at once.</summary>
    public void Clear()
    {
        foreach (var p in particles)
            if (EngineObject.IsAlive(p)) p.GameObject.SetActive(false);
    }

    private int FreeIndex()
    {
        for (var k = 0; k < particles.Count; k++)
        {
            var i = (_next + k) % particles.Count;
            if (particles[i].GameObject.ActiveSelf) continue;
            _next = (i + 1) % particles.Count;
            return i;
        }
        var oldest = _next;
        _next = (_next + 1) % particles.Count;
        return oldest;
    }

    protected override void Update()
    {
        if (_age.Length != particles.Count) return;
        var dt = Time.DeltaTime;
        var keep = MathF.Pow(drag, dt);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (!p.GameObject.ActiveSelf) continue;
            _age[i] += dt;
            var t = _age[i] / _life[i];
            if (t >= 1f)
            {
                p.GameObject.SetActive(false);
                continue;
            }
            _velocity[i] *= keep;
            var at = p.Transform.LocalPosition;
            p.Transform.LocalPosition = at + new Vector3(_velocity[i] * dt, 0f);
            p.Transform.LocalScale = new Vector3(_scale[i] * (1f - t));
            p.Color = _tint[i].WithAlpha(_tint[i].A * (1f - t * t));
        }
    }
}
