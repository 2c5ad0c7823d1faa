using System.Collections;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Hud;

/// <summary>
/// A soft white flash over the screen as a battle starts, while the view swings from the board to the
/// battlefield: it fades in, and as soon as it is full it fades out again.
/// </summary>
public sealed class BattleStartFlash : Behaviour
{
    /// <summary>The flash at its fullest: white at this opacity.</summary>
    public static readonly Color FlashColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>Seconds from the start of the flash to the start of its fade-out (its fade-in time).</summary>
    public const float HoldTime = 0.3f;

    public UIFlash? flash;

    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnBattleStart += OnBattleStart;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleStart -= OnBattleStart;
        _subscribed = false;
    }

    private void OnBattleStart()
    {
        if (flash is null) return;
        flash.Show();
        StartCoroutine(FadeOutWhenFull());
    }

    private IEnumerator FadeOutWhenFull()
    {
        yield return new WaitForSeconds(HoldTime);
        flash?.Hide();
    }

    /// <summary>Adds the flash, see-through and letting touches pass, over the HUD of <paramref name="hudRoot"/>.</summary>
    public static BattleStartFlash Build(Transform hudRoot)
    {
        var cover = UiObject.Create<Image>("BattleFlash", hudRoot);
        cover.RectTransform!.FillParent();
        cover.Color = FlashColor;
        cover.RaycastTarget = false;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var flash = cover.GameObject.AddComponent<UIFlash>();
        flash.canvasGroup = group;
        var trigger = cover.GameObject.AddComponent<BattleStartFlash>();
        trigger.flash = flash;
        return trigger;
    }
}
