using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// One chest of the chest room. Closed, it shakes now and then; a tap with a key left opens it for
/// good, with a burst of sparkles, and the room pays its prize: gems, or the helmet skin when it holds
/// the big prize. Without keys a tap only says so.
/// </summary>
public sealed class ChestButton : Behaviour
{
    public const string NoKeysMessage = "You don't have keys!";

    /// <summary>Already opened; it takes no more taps.</summary>
    public bool Activated;

    public ChestsDialog? chestsDialog;
    public GameObject? wrapperClosed;
    public GameObject? wrapperOpenedGems;
    public GameObject? wrapperOpenedSkin;
    public Image? skinImage;
    public Transform? closedChest;
    public UICoinsAnimation? uiGemsAnimation;
    public Text? gemsCountText;
    public ButtonBase? button;
    public GameObject? glow;

    public int GemsCount;
    public bool HasSkin;
    public int SkinId;

    public Sequence? seq;
    public UIParticleBurst? psDots;
    public UIParticleBurst? psAura;

    protected override void Awake()
    {
        button ??= GetComponent<ButtonBase>();
        button?.eventTrigger?.AddClick(OnButtonClick);
    }

    protected override void OnDestroy()
    {
        seq?.Kill();
        button?.eventTrigger?.onPointerUp.Remove(OnButtonClick);
    }

    /// <summary>Closed, not opened yet, with its idle shake starting after a random 0.5 to 2 s.</summary>
    public void Initialize()
    {
        Activated = false;
        if (button is not null) button.ButtonEnabled = true;
        wrapperClosed?.SetActive(true);
        wrapperOpenedGems?.SetActive(false);
        wrapperOpenedSkin?.SetActive(false);
        glow?.SetActive(false);
        seq?.Kill();
        if (closedChest is not null) seq = TreasureWiggle.Loop(closedChest, this, 0.5f).SetDelay(GameRandom.Range(0.5f, 2f));
    }

    public void OnButtonClick()
    {
        if (Activated || chestsDialog is null) return;
        if (chestsDialog.KeysLeft <= 0)
        {
            GMgr.AnimateTxt(NoKeysMessage, Screen.Width / 2f, Screen.Height * 0.3f);
            return;
        }
        if (button is not null) button.ButtonEnabled = false;
        Activated = true;
        chestsDialog.OnChestButtonClicked(this);
        psAura?.Emit(1);
        psDots?.Emit(50);
    }

    /// <summary>Shows the opened look for the prize it held; the closed chest stops shaking.</summary>
    public void ShowOpened()
    {
        seq?.Kill();
        seq = null;
        glow?.SetActive(true);
        wrapperClosed?.SetActive(false);
        wrapperOpenedSkin?.SetActive(HasSkin);
        wrapperOpenedGems?.SetActive(!HasSkin);
    }
}
