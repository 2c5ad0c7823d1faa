using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// A burst of coin icons that spread from this element and fly into a target (the coin counter). The
/// icons are this element's children; a flight uses as many as it has, up to the amount. Distances are
/// in this element's units (canvas units on a screen canvas). The flight is bound to this component
/// and ends with it.
/// </summary>
public sealed class UICoinsAnimation : Behaviour
{
    public List<Transform> coins = new();

    private Sequence? _flight;

    public bool IsFlying => _flight is { IsActive: true };

    /// <summary>
    /// Flies min(<paramref name="amount"/>, icon count) icons: each spreads to a random point within
    /// <paramref name="radius"/>, then, one after another, flies to where <paramref name="target"/> is now
    /// and shrinks away. <paramref name="fast"/> halves every wait.
    /// </summary>
    public void Animate(Transform target, int amount, float radius, bool fast)
    {
        var n = Math.Min(amount, coins.Count);
        if (n <= 0) return;
        var step = fast ? 0.007f : 0.014f;
        var stagger = fast ? 0.012f : 0.024f;
        var flyStart = (fast ? 0.1f : 0.2f) + step * n;
        var shrinkStart = (fast ? 0.35f : 0.7f) + step * n;
        var targetLocal = Transform.InverseTransformPoint(target.Position);

        _flight?.Kill();
        var flight = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < n; i++)
        {
            var coin = coins[i];
            coin.LocalPosition = Vector3.Zero;
            coin.GameObject.SetActive(true);
            var spread = GameRandom.InsideUnitCircle() * radius;
            flight.Insert(step * i, coin.LocalMoveTo(new Vector3(spread, 0f), 0.2f));
            flight.Insert(step * i, coin.ScaleTo(0.7f, 0.1f));
            flight.Insert(flyStart + stagger * i, coin.LocalMoveTo(targetLocal, 0.4f));
            flight.Insert(shrinkStart + stagger * i, coin.ScaleTo(0f, 0.2f));
        }
        flight.OnComplete(() =>
        {
            for (var i = 0; i < n; i++)
                if (EngineObject.IsAlive(coins[i])) coins[i].GameObject.SetActive(false);
        });
        _flight = flight;
    }
}
