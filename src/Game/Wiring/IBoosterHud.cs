namespace Mergefall.Wiring;

/// <summary>The battle HUD's answer to a power taken on the spin wheel: the power's icon pops up over the fight.</summary>
public interface IBoosterHud
{
    void AnimateBoosterIcon();
}
