/*
 * Describes the fight's pooled effects as templates, each pairing a resource path under the pool's
 * directory with a delegate that builds the object. All yields them; Effect wraps the particle
 * ones, adding the pooling component and then letting Sparks, Puff or Breath attach particle
 * systems that start from the common settings in System. The coin number has its own builder
 * because it uses a different pooled component and animates by curves instead of particles.
 */
using Mergefall.Pools;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Content.Units;

/// <summary>
/// The game-pool entries of the fight: hit sparks on allies and enemies, the puff and stars of a kill,
/// the dragon's fire breath and the floating coin number. Registered under "GamePoolPrefabs".
/// </summary>
public static class HitEffectTemplates
{
    public const string AllyHit = "AllyHit";
    public const string EnemyHit = "EnemyHit";
    public const string AllyKilled = "AllyKilled";
    public const string EnemyKilled = "EnemyKilled";
    public const string DragonBreath = "DragonBreath";

    public static IEnumerable<Template> All()
    {
        // The numbers are the pool count and the lifetime in seconds. The lifetime must outlast
        // the longest particle, or a copy could be taken back while still visible: sparks live at
        // most 0.35 s against 0.6 s here.
        yield return Effect(AllyHit, 12, 0.6f, go => Sparks(go, Color.FromHex("#FFFFFF"), Color.FromHex("#9FE8FF")));
        yield return Effect(EnemyHit, 12, 0.6f, go => Sparks(go, Color.FromHex("#FFF3A0"), Color.FromHex("#FF8A2A")));
        // The stars of a kill live up to 0.8 s, the smoke up to 0.7 s, both within 1.4 s.
        yield return Effect(AllyKilled, 6, 1.4f, go => Puff(go, Color.FromHex("#D8F4FF")));
        yield return Effect(EnemyKilled, 6, 1.4f, go => Puff(go, Color.FromHex("#FFE6B0")));
        yield return Effect(DragonBreath, 8, 0.8f, Breath);
        yield return new Template(GamePool.TARGET_DIR + "/" + HitMoneyEffectPool.PoolName, BuildCoinNumber);
    }

    /// <summary>
    /// Nothing is built here: the object is made only when the template's delegate runs, and the
    /// delegate keeps the name, count, lifetime and fill it was given.
    /// </summary>
    private static Template Effect(string name, int count, float lifeTime, Action<GameObject> fill) =>
        new(GamePool.TARGET_DIR + "/" + name, () =>
        {
            var go = new GameObject(name);
            var poolable = go.AddComponent<GenericPoolable>();
            poolable.poolCount = count;
            poolable.LifeTime = lifeTime;
            fill(go);
            return go;
        });

    /// <summary>
    /// Another particle system on the effect's own object. Effects have no child objects: handing out a
    /// pooled copy then toggles one object, which allocates nothing.
    /// </summary>
    private static ParticleSystem System(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = true;
        // World space leaves particles already emitted where they are if the effect's object
        // moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // With no steady emission, particles come only from the bursts the callers add; a system
        // without a burst would show nothing.
        ps.EmissionRate = 0f;
        ps.Duration = 0.2f;
        return ps;
    }

    private static void Sparks(GameObject go, Color hot, Color cool)
    {
        var ps = System(go);
        ps.Bursts.Add(new ParticleBurst(0f, 7, 9));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new MinMaxFloat(0.2f, 0.35f);
        ps.StartSpeed = new MinMaxFloat(2f, 3.6f);
        ps.StartSize = new MinMaxFloat(0.1f, 0.18f);
        ps.StartColor = new MinMaxColor(hot, cool);
        ps.GravityModifier = 0.4f;
        ps.Drag = 3f;
        ps.BlendMode = ParticleBlendMode.Additive;
        ps.SizeOverLifetime = static t => 1f - t;
        // Must stay at or above the burst's upper count, here 9, or the burst would be cut short;
        // the other systems keep the same margin.
        ps.MaxParticles = 16;
    }

    private static void Puff(GameObject go, Color smoke)
    {
        var puff = System(go);
        puff.Bursts.Add(new ParticleBurst(0f, 10, 12));
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.15f;
        puff.StartLifetime = new MinMaxFloat(0.45f, 0.7f);
        puff.StartSpeed = new MinMaxFloat(0.8f, 1.6f);
        puff.StartSize = new MinMaxFloat(0.3f, 0.5f);
        puff.StartColor = smoke;
        puff.Drag = 2.5f;
        // Negative gravity makes the smoke drift upwards, while the stars below fall.
        puff.GravityModifier = -0.1f;
        puff.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f)));
        // Smoke swells from 0.6 to 1.2 times its start size as the gradient fades it out, so it
        // thins rather than shrinks.
        puff.SizeOverLifetime = static t => 0.6f + 0.6f * t;
        puff.MaxParticles = 16;

        // A second, independent system on the same object, so one pooled copy plays smoke and
        // stars together.
        var stars = System(go);
        stars.Bursts.Add(new ParticleBurst(0f, 6, 8));
        stars.Shape = ParticleShape.Sphere;
        stars.ShapeRadius = 0.1f;
        stars.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        stars.StartSpeed = new MinMaxFloat(2.5f, 4f);
        stars.StartSize = new MinMaxFloat(0.12f, 0.2f);
        stars.StartColor = new MinMaxColor(Color.FromHex("#FFE45A"), Color.FromHex("#FFFFFF"));
        stars.GravityModifier = 0.9f;
        stars.BlendMode = ParticleBlendMode.Additive;
        // Holds the size early and drops it late: 0.75 at half life, where the sparks' straight
        // line gives 0.5.
        stars.SizeOverLifetime = static t => 1f - t * t;
        stars.MaxParticles = 12;
    }

    private static void Breath(GameObject go)
    {
        var fire = System(go);
        fire.Bursts.Add(new ParticleBurst(0f, 12, 14));
        fire.Shape = ParticleShape.Cone;
        fire.ConeAngle = 18f;
        fire.ShapeRadius = 0.05f;
        fire.StartLifetime = new MinMaxFloat(0.22f, 0.38f);
        fire.StartSpeed = new MinMaxFloat(3f, 4.5f);
        fire.StartSize = new MinMaxFloat(0.16f, 0.3f);
        fire.StartColor = new MinMaxColor(Color.FromHex("#FFE066"), Color.FromHex("#FF6A1A"));
        fire.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.FromHex("#FF5020")), (1f, Color.FromHex("#802010").WithAlpha(0f)));
        // Flames grow from 0.7 to 1.5 times their start size, widening the cone as they cool from
        // white through orange-red to a transparent dark red.
        fire.SizeOverLifetime = static t => 0.7f + 0.8f * t;
        fire.Drag = 1.5f;
        fire.BlendMode = ParticleBlendMode.Additive;
        fire.MaxParticles = 16;
    }

    private static GameObject BuildCoinNumber()
    {
        // Uses the same pool name as the template's path in All, so the two stay in step if the
        // constant changes.
        var go = new GameObject(HitMoneyEffectPool.PoolName);
        var number = go.AddComponent<HitMoneyEffectPool>();
        number.poolCount = 40;
        number.textColor = Color.FromHex("#FFE03A");
        // Pops in from zero, overshoots to 1.25 at 0.6 of the curve, then settles at 1.
        number.ScalingCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.6f, 1.25f), new Keyframe(1f, 1f));
        // Fades in a straight line over the same 0 to 1 range, so the number is already at 0.4
        // when its size peaks.
        number.FadeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        return go;
    }
}
