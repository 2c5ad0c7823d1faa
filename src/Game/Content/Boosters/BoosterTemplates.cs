/*
 * Describes pooled battle effects as pairs of a pool path and a builder, and builds their objects
 * wholly in code. Enumerating All only creates the templates; an object comes into being when a
 * template's builder is called. Each builder starts its particle systems from the quiet defaults
 * in System and then overrides what its effect needs, so System has to run before those settings.
 * The bomb's systems are handed to its component and do not play by themselves, while an aura
 * plays as soon as it wakes. The bomb mesh is the one piece of state kept between builds.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Units;
using Mergefall.Pools;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Boosters;

/// <summary>
/// The game-pool entries of the battle extras, under "GamePoolPrefabs": the fire bomb (a dark bomb
/// with a burning fuse that trails fire as it falls, then a fireball and a cloud of smoke) and the
/// short sparkles that rise from a unit the health power or the booster heals (green) or the
/// attack-speed power quickens (gold). Each is one object with its particle systems on it, no children.
/// Particle lifetimes are game seconds: at the battle's triple speed they pass three times as fast.
/// </summary>
public static class BoosterTemplates
{
    /// <summary>
    /// Has to outlast the longest spark: the aura's burst comes at time 0 and a spark lives at most
    /// 1 s, which leaves 0.2 s to spare. Raise it together with the aura's StartLifetime, or sparks
    /// may be cut off.
    /// </summary>
    public const float AuraLifeTime = 1.2f;

    /// <summary>
    /// The path of each entry ends in the same BattlePowers name that its object carries, so a
    /// power's name and its template change together.
    /// </summary>
    public static IEnumerable<Template> All()
    {
        yield return new Template(GamePool.TARGET_DIR + "/" + BattlePowers.FireBombPoolName, BuildFireBomb);
        yield return Aura(BattlePowers.HealAuraPoolName, Color.FromHex("#7CFF6B"), Color.FromHex("#E6FFD0"));
        yield return Aura(BattlePowers.HasteAuraPoolName, Color.FromHex("#FFD23F"), Color.FromHex("#FFF6B0"));
    }

    /// <summary>
    /// Made on first use and then shared: each bomb built here shows this same mesh, so a change to
    /// it at run time would show on them all.
    /// </summary>
    private static readonly Lazy<Mesh> BombMesh = new(() => new MeshBuilder()
        .AddSphere(Matrix4x4.CreateScale(0.46f), Color.FromHex("#2E2B3A"), segments: 10, rings: 6)
        .AddSphere(ModelKit.At(new Vector3(0.12f), new Vector3(-0.08f, 0.1f, -0.16f)), Color.FromHex("#6A6680"), segments: 6, rings: 4)
        .AddCylinder(ModelKit.At(new Vector3(0.14f, 0.08f, 0.14f), new Vector3(0f, 0.25f, 0f)), Color.FromHex("#7D8CA6"), segments: 6)
        .AddCylinder(ModelKit.At(new Vector3(0.04f, 0.16f, 0.04f), new Vector3(0.03f, 0.34f, 0f), new Vector3(0f, 0f, -20f)), Color.FromHex("#8E5430"), segments: 4)
        .ToMesh("FireBomb"));

    /// <summary>
    /// Copies the balance numbers into the component at build time; a bomb that already exists
    /// keeps the values it was built with.
    /// </summary>
    private static GameObject BuildFireBomb()
    {
        var go = new GameObject(BattlePowers.FireBombPoolName);
        var bomb = go.AddComponent<BoosterParticlesFireBomb>();
        bomb.poolCount = BoosterBalanceData.FireBombCopies;
        bomb.blastRadius = BoosterBalanceData.BlastRadius;
        bomb.blastLifeShare = BoosterBalanceData.BlastLifeShare;
        bomb.bossBlastLifeShare = BoosterBalanceData.BossBlastLifeShare;

        var body = go.AddComponent<MeshRenderer>();
        body.Mesh = BombMesh.Value;
        body.Outline = true;
        body.OutlineScale = 0.8f;
        body.CastsShadow = 0.3f;
        bomb.body = body;

        // Three systems on one object, each kept in its own field, because fetching a
        // ParticleSystem by type could not tell them apart.
        bomb.bullet = Trail(go);
        bomb.bomb = Fireball(go);
        bomb.bombSmoke = Smoke(go);
        return go;
    }

    /// <summary>
    /// A system left at these settings emits nothing: the rate is zero and there is no burst. World
    /// space keeps particles where they were emitted when the object moves on.
    /// </summary>
    private static ParticleSystem System(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.EmissionRate = 0f;
        ps.Duration = 0.2f;
        return ps;
    }

    /// <summary>Fire from the fuse, left behind in the air as the bomb falls.</summary>
    private static ParticleSystem Trail(GameObject go)
    {
        var ps = System(go);
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 90f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.12f;
        ps.StartLifetime = new MinMaxFloat(0.25f, 0.45f);
        ps.StartSpeed = new MinMaxFloat(0.2f, 0.7f);
        ps.StartSize = new MinMaxFloat(0.22f, 0.4f);
        ps.StartColor = new MinMaxColor(Color.FromHex("#FFE066"), Color.FromHex("#FF7A1A"));
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.FromHex("#FF5020")), (1f, Color.FromHex("#802010").WithAlpha(0f)));
        ps.SizeOverLifetime = static t => 1f - 0.6f * t;
        ps.GravityModifier = -0.05f;
        ps.BlendMode = ParticleBlendMode.Additive;
        // Room for the steady state: 90 a second living at most 0.45 s is about 41 at once.
        ps.MaxParticles = 64;
        return ps;
    }

    /// <summary>
    /// One burst of at most 40, under the cap of 48. Sparks leave fast and the drag soon slows
    /// them, while each grows from 0.8 to 1.5 times its size as it fades.
    /// </summary>
    private static ParticleSystem Fireball(GameObject go)
    {
        var ps = System(go);
        ps.Bursts.Add(new ParticleBurst(0f, 34, 40));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartLifetime = new MinMaxFloat(0.6f, 1.1f);
        ps.StartSpeed = new MinMaxFloat(2f, 5f);
        ps.StartSize = new MinMaxFloat(0.45f, 0.85f);
        ps.StartColor = new MinMaxColor(Color.FromHex("#FFF08A"), Color.FromHex("#FF6A1A"));
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.45f, Color.FromHex("#FF7A30")), (1f, Color.FromHex("#701808").WithAlpha(0f)));
        ps.SizeOverLifetime = static t => 0.8f + 0.7f * t;
        ps.Drag = 3.5f;
        ps.GravityModifier = -0.15f;
        ps.BlendMode = ParticleBlendMode.Additive;
        ps.MaxParticles = 48;
        return ps;
    }

    /// <summary>
    /// Slower and longer lived than the fireball, up to 1.9 s against 1.1 s, so smoke remains once
    /// the fire is gone. It sets no additive blending, which would turn these dark greys into a
    /// faint glow.
    /// </summary>
    private static ParticleSystem Smoke(GameObject go)
    {
        var ps = System(go);
        ps.Bursts.Add(new ParticleBurst(0f, 12, 16));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartLifetime = new MinMaxFloat(1.2f, 1.9f);
        ps.StartSpeed = new MinMaxFloat(0.6f, 1.6f);
        ps.StartSize = new MinMaxFloat(0.6f, 1f);
        ps.StartColor = new MinMaxColor(Color.FromHex("#4A4452"), Color.FromHex("#6E6676"));
        ps.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.85f)), (0.6f, Color.White.WithAlpha(0.55f)), (1f, Color.White.WithAlpha(0f)));
        ps.SizeOverLifetime = static t => 0.7f + 0.9f * t;
        ps.Drag = 2f;
        ps.GravityModifier = -0.12f;
        ps.MaxParticles = 20;
        return ps;
    }

    /// <summary>
    /// The two auras differ only in name and colours, which the builder captures and uses when it
    /// runs.
    /// </summary>
    private static Template Aura(string name, Color hot, Color pale) =>
        new(GamePool.TARGET_DIR + "/" + name, () =>
        {
            var go = new GameObject(name);
            var poolable = go.AddComponent<GenericPoolable>();
            poolable.poolCount = 12;
            poolable.LifeTime = AuraLifeTime;
            var ps = System(go);
            // Must follow the call to System, which switches this off.
            ps.PlayOnAwake = true;
            ps.Bursts.Add(new ParticleBurst(0f, 10, 12));
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.35f;
            ps.StartLifetime = new MinMaxFloat(0.6f, 1f);
            ps.StartSpeed = new MinMaxFloat(0.3f, 0.8f);
            ps.StartSize = new MinMaxFloat(0.12f, 0.22f);
            ps.StartColor = new MinMaxColor(hot, pale);
            ps.GravityModifier = -0.35f;
            ps.Drag = 1f;
            ps.BlendMode = ParticleBlendMode.Additive;
            // Shrinks late: still three quarters of its size at half its life, and nothing at the
            // end.
            ps.SizeOverLifetime = static t => 1f - t * t;
            ps.MaxParticles = 16;
            return go;
        });
}
