using System.Collections;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Services;
using Mergefall.Utilities;
using Mergefall.Wiring;

namespace Mergefall.Startup;

/// <summary>
/// The second scene of the start-up ("InitialScene"). On creation it applies the application settings;
/// then, step by step: the tracking consent (the desktop has no such permission, so it counts as
/// given), the terms notice until the player accepts it (a first start only), the user id and the A/B
/// cohort, attribution, analytics and the reward offers, in that order; last it loads the game scene
/// in the background (made ready during the wait after the services, built after it). Everything the
/// game sends is therefore sent after the services started.
/// The loading bar goes from 0.6 on to 0.9 while the game scene loads.
/// </summary>
public sealed class InitialScript : Behaviour
{
    public const string MAIN_SCENE_NAME = "MainScene";
    public const int TargetFrameRate = 60;
    public const float SceneLoadBarTime = 7f;

    /// <summary>Before the outside services are asked.</summary>
    public const float ServicesWait = 0.2f;

    /// <summary>After the outside services started, before the game scene is brought in.</summary>
    public const float AfterServicesWait = 0.6f;

    /// <summary>The loading bar moves on this often while the game scene is brought in.</summary>
    public const float LoadBarStep = 0.1f;

    /// <summary>Seconds this scene waits on purpose (with the terms already accepted): the game scene comes after one bar step at least.</summary>
    public const double StartupWaitSeconds = ServicesWait + AfterServicesWait + LoadBarStep;

    /// <summary>The terms notice of this scene; the start shows it when the terms are not accepted yet.</summary>
    public TermsNotice? termsNotice;

    public float sceneLoadingStartTime;
    private bool _termsAccepted;

    public bool TermsAccepted => _termsAccepted;

    protected override void Awake()
    {
        _termsAccepted = Storage.AreTermsAccepted.Value;
        // Of the phone settings (screen that never sleeps, quality level, vsync on every frame, single
        // touch) the desktop has the frame rate; its window keeps vsync unless asked to run uncapped.
        Application.TargetFrameRate = TargetFrameRate;
        if (!DeveloperTools.DebugMode) GameModes.Use(GameModes.Current with { DebugLog = false });
        Tweens.SetCapacity(500, 300);
    }

    protected override void Start() => StartCoroutine(Steps());

    private IEnumerator Steps()
    {
        yield return new WaitForSeconds(ServicesWait);
        LoadingCanvas.SetProgress(0.6f);
        Logs.I("Waiting for IDFA");
        // The desktop has no permission for the advertising identifier to ask the player for.
        Storage.IDFA_Accepted.Value = true;
        Logs.I("Is not apple, not requesting idfa");

        if (!_termsAccepted)
        {
            ShowTermsNotice();
            yield return new WaitUntil(() => _termsAccepted);
        }

        AnalyticsStartup.Preinitialize();
        AnalyticsStartup.InitializeAttribution();
        AnalyticsStartup.InitializeAnalytics();
        // The game scene gets ready (its art, made or awaited) during the wait after the services; it
        // is built, and so sends anything, only after the wait.
        var load = SceneManager.LoadSceneAsync(MAIN_SCENE_NAME);
        load.AllowSceneActivation = false;
        yield return new WaitForSeconds(AfterServicesWait);

        sceneLoadingStartTime = Time.UnscaledTimeSinceStart;
        while (true)
        {
            if (load.IsDone)
            {
                LoadingCanvas.SetProgress(1f);
                yield break;
            }
            var elapsed = MathF.Min(Time.UnscaledTimeSinceStart - sceneLoadingStartTime, SceneLoadBarTime);
            LoadingCanvas.SetProgress(0.4f + 0.5f * elapsed / SceneLoadBarTime);
            yield return new WaitForSeconds(LoadBarStep);
            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                // Making the game scene's art left its garbage behind; the loading screen hides the tidy's long frame.
                HeapTidy.WhileHidden();
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private void ShowTermsNotice()
    {
        if (termsNotice is null)
        {
            Log.Error("the initial scene has no terms notice to ask the player with; the start waits for it");
            return;
        }
        Logs.I("Showing the terms notice");
        termsNotice.Show(AcceptTerms, OpenTermsPage);
    }

    private void AcceptTerms()
    {
        Storage.AreTermsAccepted.Value = true;
        _termsAccepted = true;
    }

    private void OpenTermsPage()
    {
        Application.OpenURL(VeskarConstants.VESKAR_TERMS_OF_SERVICE_URL);
        ShowTermsNotice();
    }
}
