namespace Mergefall.Wiring;

/// <summary>The screens of a decided level: the reward screen and the battle HUD it replaces.</summary>
public interface ILevelScreens
{
    void ShowLevelCompleted(bool won);

    void HideBattleHud();
}
