using System.Collections;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Startup;

/// <summary>
/// The first scene of the start-up. On creation it settles developer mode: the developer option keeps
/// the developer panel and goes on; the stored developer switch keeps it too and waits until the
/// developer confirms; otherwise the panel goes. Then it may lower the resolution the world is drawn at
/// (never on a game area 800 pixels wide or less, never again once a change timed out). "InitialScene"
/// is loaded in the background from the first frame on and comes in once that is done, the loading
/// bar moving from 0.1 to 0.4.
/// </summary>
public sealed class ResolutionScript : Behaviour
{
    public const string SECOND_SCENE_NAME = "InitialScene";
    public const string DeveloperModeForcedByUserKey = DeveloperTools.DeveloperModeForcedByUserKey;

    /// <summary>Stored once a resolution change did not happen in time: later starts keep the full resolution.</summary>
    public const string ResolutionAlreadyTimedOutKey = "ResolutionAlreadyTimedOut";

    /// <summary>Game areas up to this width keep their resolution; wider ones are lowered, never below it.</summary>
    public const int SmallestLoweredWidth = 800;

    /// <summary>The lowered width as a share of the area's: seven tenths, kept as a fraction so that the truncation is exact.</summary>
    public const int LoweredShareTenths = 7;
    public const float ResolutionTimeout = 2f;
    public const float SceneLoadBarTime = 5f;

    /// <summary>The title screen's pause before the resolution is looked at.</summary>
    public const float TitleWait = 0.1f;

    /// <summary>Seconds this scene waits on purpose in a start that changes nothing.</summary>
    public const double StartupWaitSeconds = TitleWait;

    public GameObject? developerGameobject;
    public ButtonBaseEventTrigger? developerConfirmationButton;

    /// <summary>True while the start waits for the developer to confirm.</summary>
    public bool developerConfirmation;

    public int targetWidth;
    public int targetHeight;
    public bool completed;
    public Camera? currentCamera;
    public float sceneLoadingStartTime;

    protected override void Awake()
    {
        developerConfirmationButton?.GameObject.SetActive(false);
        developerConfirmation = false;
        var byOption = GameModes.Current.Developer;
        if (developerGameobject is { ActiveInHierarchy: true } || Prefs.GetInt(DeveloperModeForcedByUserKey, 0) == 1)
        {
            GameModes.SwitchDeveloperOn();
            // A developer run from the command line goes on by itself, so scripted runs never wait.
            if (byOption) return;
            developerConfirmationButton?.GameObject.SetActive(true);
            developerConfirmationButton?.AddClick(SetDeveloperConfirmed);
            developerConfirmation = true;
        }
        else if (developerGameobject is not null)
        {
            GameObject.Destroy(developerGameobject);
            developerGameobject = null;
        }
    }

    protected override void OnDestroy() => developerConfirmationButton?.onPointerUp.Remove(SetDeveloperConfirmed);

    /// <summary>The developer's confirmation button: the start goes on.</summary>
    public void SetDeveloperConfirmed()
    {
        developerConfirmation = false;
        developerConfirmationButton?.GameObject.SetActive(false);
    }

    protected override void Start() => StartCoroutine(Steps());

    /// <summary>
    /// The lowered resolution for a game area of <paramref name="width"/> × <paramref name="height"/>:
    /// 70 % of the width but at least 800 pixels, truncated, and the height in proportion, in integers.
    /// </summary>
    public static (int Width, int Height) LoweredResolution(int width, int height)
    {
        var lowered = (int)Math.Max((long)width * LoweredShareTenths / 10, SmallestLoweredWidth);
        return (lowered, (int)((long)height * lowered / width));
    }

    private IEnumerator Steps()
    {
        LoadingCanvas.SetProgress(0.1f);
        Logs.D($"Initial screen resolution: {Screen.Width}/{Screen.Height}");
        // The next scene gets ready behind the title screen while it waits; it only comes in once the
        // wait (and any resolution change) is over, so the title's pause costs no frames of its own.
        var load = SceneManager.LoadSceneAsync(SECOND_SCENE_NAME);
        load.AllowSceneActivation = false;
        if (developerConfirmation) yield return new WaitWhile(() => developerConfirmation);
        yield return new WaitForSeconds(TitleWait);
        currentCamera?.GameObject.SetActive(false);

        if (Screen.Width <= SmallestLoweredWidth || Prefs.HasKey(ResolutionAlreadyTimedOutKey))
        {
            Logs.I("No need to change resolution.");
        }
        else
        {
            (targetWidth, targetHeight) = LoweredResolution(Screen.Width, Screen.Height);
            Logs.I($"Setting resolution to: {targetWidth}/{targetHeight}");
            Screen.SetResolution(targetWidth, targetHeight, true);
            StartCoroutine(WatchResolution());
            StartCoroutine(TimeOutResolution());
            yield return new WaitUntil(() => completed);
        }

        Logs.I("Resolution change ended. Loading " + SECOND_SCENE_NAME);
        currentCamera?.GameObject.SetActive(true);
        LoadingCanvas.SetProgress(0.2f);
        sceneLoadingStartTime = Time.UnscaledTimeSinceStart;
        while (!load.IsDone)
        {
            var elapsed = MathF.Min(Time.UnscaledTimeSinceStart - sceneLoadingStartTime, SceneLoadBarTime);
            LoadingCanvas.SetProgress(0.2f + 0.2f * elapsed / SceneLoadBarTime);
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return null;
        }
    }

    private IEnumerator WatchResolution()
    {
        yield return new WaitUntil(() => Screen.WorldWidth == targetWidth);
        yield return new WaitForEndOfFrame();
        if (completed) yield break;
        completed = true;
        Logs.I("Resolution change successfull");
    }

    private IEnumerator TimeOutResolution()
    {
        yield return new WaitForSecondsRealtime(ResolutionTimeout);
        if (completed) yield break;
        completed = true;
        Prefs.SetInt(ResolutionAlreadyTimedOutKey, 1);
        Logs.I("Resolution change timeout");
    }
}
