using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Rewards;

/// <summary>One square of the progression strip: a level, coloured as passed, current or to come, with its marks.</summary>
public sealed class ProgressionPanelEntry : Behaviour
{
    public Image? square;
    public GameObject? skull;
    public GameObject? BossIcon;
    public GameObject? Chest;

    /// <summary>The level number this square stands for.</summary>
    public int Level { get; set; }

    public ProgressionPanelEntryState State { get; private set; } = ProgressionPanelEntryState.INACTIVE;

    /// <summary>Colours the square for the state; a value outside the three states changes nothing.</summary>
    public void SetState(ProgressionPanelEntryState state)
    {
        if (!Enum.IsDefined(state)) return;
        State = state;
        if (square is null) return;
        var colors = Const.Instance?.Colors ?? new Const.ColorGroup();
        square.Color = state switch
        {
            ProgressionPanelEntryState.ACTIVE => colors.progressionPanelActive,
            ProgressionPanelEntryState.CURRENT => colors.progressionPanelCurrent,
            _ => colors.progressionPanelInactive,
        };
    }
}
