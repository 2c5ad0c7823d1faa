using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Content.Themes;

/// <summary>
/// Swaps the battlefield background every two levels: at every level load the old background goes
/// and a copy of <c>BGs[((LevelTotal + 2) div 2) mod count]</c> comes, so the list repeats.
/// </summary>
public sealed class ThemeChanger : Behaviour
{
    /// <summary>The background templates, in rotation order.</summary>
    public List<Template> BGs = new();

    /// <summary>The background on show.</summary>
    public GameObject? CurrentBG;

    private Action? _onLevelLoaded;

    /// <summary>The theme on show (its ground colours suit whatever else stands on the ground), or null.</summary>
    public BattlefieldTheme? CurrentTheme => CurrentBG?.GetComponent<ThemeBackground>()?.Theme;

    protected override void Awake()
    {
        _onLevelLoaded = ShowBackground;
        GMgr.OnLevelLoaded += _onLevelLoaded;
    }

    /// <summary>A scene that starts without a level load (or before it) still shows its ground.</summary>
    protected override void Start()
    {
        if (CurrentBG is null) ShowBackground();
    }

    protected override void OnDestroy()
    {
        if (_onLevelLoaded is not null) GMgr.OnLevelLoaded -= _onLevelLoaded;
        _onLevelLoaded = null;
    }

    /// <summary>The index of the background shown at a level: ((level + 2) div 2) mod count.</summary>
    public static int IndexFor(int levelTotal, int count) =>
        count <= 0 ? -1 : ((levelTotal + 2) / 2 % count + count) % count;

    /// <summary>Replaces the background on show by the one of the stored level number.</summary>
    public void ShowBackground()
    {
        if (CurrentBG is not null) GameObject.Destroy(CurrentBG);
        CurrentBG = null;
        if (BGs.Count == 0)
        {
            Log.Error("ThemeChanger has no backgrounds in BGs; the battlefield shows no ground (fill it with BattlefieldThemes.Templates())");
            return;
        }
        // A run nobody watches (the balance simulation) has no scenery to look at: nothing in it plays.
        if (GameModes.Current.Headless) return;
        CurrentBG = BGs[IndexFor(Storage.LevelTotal.Value, BGs.Count)].Instantiate(Transform);
        if (Battlefield is not null && CurrentTheme is { } theme) GroundPatches.Apply(Battlefield, theme);
    }

    /// <summary>The battlefield whose fixed ground patches follow the theme's ground shade (optional).</summary>
    public Transform? Battlefield;

    /// <summary>"Themes" with a theme changer over the four battlefield themes, under <paramref name="parent"/>.</summary>
    public static ThemeChanger AddTo(Transform? parent)
    {
        Engine.BeginBuild();
        try
        {
            var go = new GameObject("Themes");
            go.Transform.SetParent(parent, worldPositionStays: false);
            var changer = go.AddComponent<ThemeChanger>();
            changer.BGs = BattlefieldThemes.Templates();
            return changer;
        }
        finally
        {
            Engine.EndBuild();
        }
    }
}
