using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;

namespace Mergefall.UI;

/// <summary>Confetti over a won battle: plays when a battle is won, stops (with its children) when the next level loads.</summary>
public sealed class Confetti : Behaviour
{
    public ParticleSystem? confettiParticle;

    private bool _subscribed;

    protected override void Start()
    {
        confettiParticle ??= GetComponent<ParticleSystem>();
        GMgr.OnBattleEnd += OnBattleEnd;
        GMgr.OnLevelLoaded += OnLevelLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleEnd -= OnBattleEnd;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        _subscribed = false;
    }

    private void OnBattleEnd(bool won)
    {
        if (won) confettiParticle?.Play();
    }

    private void OnLevelLoaded() => confettiParticle?.Stop(withChildren: true);
}
