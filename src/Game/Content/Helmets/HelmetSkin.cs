using Mergefall.Battle;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Content.Helmets;

/// <summary>
/// Dresses a unit model in the helmet skin the player has chosen. <see cref="hats"/> holds one helmet
/// object per skin id; exactly the one of <c>Storage.SkinSelectedHelmet</c> is shown, and it follows
/// every change of the choice. Left empty in the template, the fifteen helmets are hung on the head of
/// the unit this component sits on when it wakes.
/// </summary>
public sealed class HelmetSkin : Behaviour
{
    public GameObject[] hats = [];

    private Action? _refresh;

    protected override void Awake()
    {
        if (hats.Length > 0) return;
        if (GetComponent<UnitController>() is not { } unit)
        {
            Log.Error($"HelmetSkin on '{GameObject.Name}' finds no UnitController to dress; give it hats or put it on a unit");
            return;
        }
        var ids = new int[HelmetMeshes.Count];
        for (var i = 0; i < ids.Length; i++) ids[i] = i;
        hats = HelmetHats.Build(unit, ids);
    }

    protected override void Start()
    {
        // Never subscribed twice, whatever started this component before.
        if (_refresh is not null) Storage.OnSelectedSkinHelmetChanged -= _refresh;
        _refresh ??= RefreshSkin;
        Storage.OnSelectedSkinHelmetChanged += _refresh;
        RefreshSkin();
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null) Storage.OnSelectedSkinHelmetChanged -= _refresh;
        _refresh = null;
    }

    /// <summary>Shows the stored choice (no helmet when it names none of <see cref="hats"/>).</summary>
    public void RefreshSkin() => HelmetHats.ShowOnly(hats, Storage.SkinSelectedHelmet);

    /// <summary>Shows helmet <paramref name="index"/> without changing the stored choice (shop previews).</summary>
    public void ForceDisplaySkin(int index) => HelmetHats.ShowOnly(hats, index);

    /// <summary>The index of the helmet on show, or -1.</summary>
    public int ShownIndex => HelmetHats.IndexShown(hats);
}
