using System.Globalization;
using Mergefall.Singletons;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Wiring;

namespace Mergefall.Startup;

/// <summary>
/// The title screen the start-up shows from the first scene on, with its loading bar. It is kept
/// through the scene changes of the start-up, and the game manager takes it down as soon as the game
/// scene exists. The bar only ever moves forwards: a step that computes a smaller value than the one
/// shown leaves the bar where it is, so the player never sees the load go back.
/// </summary>
public sealed class LoadingCanvas : SceneSingleton<LoadingCanvas>, ILoadingCanvas
{
    /// <summary>Seconds the bar takes to move to a new value.</summary>
    public const float FillTime = 0.2f;

    private static readonly ILoadingCanvas None = new NoLoadingCanvas();

    /// <summary>The bar: a filled image, 0 (empty) to 1 (full).</summary>
    public Image? fill;

    /// <summary>The line under the bar.</summary>
    public Text? text;

    /// <summary>The value the bar shows or is moving to, the highest asked for so far.</summary>
    public float Progress { get; private set; }

    /// <summary>The loading canvas of this run, or a stand-in when the game scene was opened directly.</summary>
    public static ILoadingCanvas Current => Instance ?? None;

    /// <summary>Moves the bar to <paramref name="progress"/> (or leaves it where it is when that would go back); nothing without a loading canvas.</summary>
    public static void SetProgress(float progress) => Instance?.Show(progress);

    private void Show(float progress)
    {
        Progress = MathF.Max(Progress, Math.Clamp(progress, 0f, 1f));
        if (text is not null) text.Value = "Loading " + ((int)MathF.Round(Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (fill is null) return;
        Tweens.Kill(fill);
        if (MathF.Abs(Progress - 1f) <= 0.01f) fill.FillAmount = 1f;
        else fill.FillAmountTo(Progress, FillTime);
    }

    public void DestroyLoadingCanvas()
    {
        if (fill is not null) Tweens.Kill(fill);
        GameObject.Destroy(GameObject);
    }

    /// <summary>A game scene opened without the start-up (tests, the balance simulation) has no loading screen to take down.</summary>
    private sealed class NoLoadingCanvas : ILoadingCanvas
    {
        public void DestroyLoadingCanvas() => Logs.D("no loading screen to take down: the game scene was opened without the start-up");
    }
}
