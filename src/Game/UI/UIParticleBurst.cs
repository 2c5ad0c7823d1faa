using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// A burst of small screen sparks: each emitted spark leaves the centre in a random direction, turns,
/// and shrinks away. The sparks are the children given in <see cref="particles"/> (kept hidden when
/// idle); a burst asking for more than there are reuses them, so at most that many fly at once.
/// </summary>
public sealed class UIParticleBurst : Behaviour
{
    public const float Lifetime = 0.9f;

    public List<Transform> particles = new();

    /// <summary>How far a spark flies, in canvas units.</summary>
    public float MinDistance = 200f;

    public float MaxDistance = 460f;

    /// <summary>Sparks emitted since the burst was made.</summary>
    public int EmittedCount { get; private set; }

    private int _next;

    protected override void Awake()
    {
        foreach (var spark in particles) spark.GameObject.SetActive(false);
    }

    public void Emit(int count)
    {
        if (particles.Count == 0)
        {
            Log.Warning($"UIParticleBurst on '{Name}' has no sparks to emit; give it particles in its layout");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var spark = particles[_next];
            _next = (_next + 1) % particles.Count;
            Launch(spark);
        }
        EmittedCount += count;
    }

    private void Launch(Transform spark)
    {
        Tweens.Kill(spark);
        var angle = GameRandom.Range(0f, MathF.Tau);
        var distance = GameRandom.Range(MinDistance, MaxDistance);
        spark.LocalPosition = Vector3.Zero;
        spark.LocalScale = new Vector3(GameRandom.Range(0.7f, 1.2f));
        spark.LocalEulerAngles = new Vector3(0f, 0f, GameRandom.Range(0f, 360f));
        spark.GameObject.SetActive(true);
        spark.LocalMoveTo(new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), Lifetime).SetEase(Ease.OutCubic);
        spark.LocalRotateTo(new Vector3(0f, 0f, spark.LocalEulerAngles.Z + GameRandom.Range(-180f, 180f)), Lifetime, RotateMode.Beyond360);
        var fade = Tweens.Sequence().SetTarget(spark);
        fade.Insert(Lifetime * 0.4f, spark.ScaleTo(0f, Lifetime * 0.6f).SetEase(Ease.InQuad));
        fade.InsertCallback(Lifetime, () => spark.GameObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        foreach (var spark in particles) Tweens.Kill(spark);
    }
}
