using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>A unit's hit points. Every change raises <see cref="HealthChanged"/>.</summary>
public sealed class Health : Behaviour
{
    public event Action? HealthChanged;

    public float CurrentHP;
    public float MaxHP;

    public void Initialize(float startHP)
    {
        CurrentHP = startHP;
        MaxHP = startHP;
        RaiseChanged();
    }

    public void ResetHP()
    {
        CurrentHP = MaxHP;
        RaiseChanged();
    }

    /// <summary>Subtracts <paramref name="amount"/> and returns the hit points left (below zero after an overkill).</summary>
    public float Damage(float amount)
    {
        CurrentHP -= amount;
        RaiseChanged();
        return CurrentHP;
    }

    /// <summary>For callers that set the values themselves (the boss sizing).</summary>
    public void RaiseChanged() => HealthChanged?.Invoke();

    public bool HasListeners => HealthChanged is not null;
}
