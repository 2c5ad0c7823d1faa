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

    /// <summary>Gives back up to <paramref name="amount"/> hit points, never above <see cref="MaxHP"/>.</summary>
    public void Heal(float amount)
    {
        CurrentHP = MathF.Min(MaxHP, CurrentHP + MathF.Max(amount, 0f));
        RaiseChanged();
    }

    /// <summary>Raises the full life by <paramref name="share"/> of itself, and the hit points by as much.</summary>
    public void Grow(float share)
    {
        var extra = MaxHP * MathF.Max(share, 0f);
        MaxHP += extra;
        CurrentHP += extra;
        RaiseChanged();
    }

    /// <summary>For callers that set the values themselves (the boss sizing).</summary>
    public void RaiseChanged() => HealthChanged?.Invoke();

    public bool HasListeners => HealthChanged is not null;
}
