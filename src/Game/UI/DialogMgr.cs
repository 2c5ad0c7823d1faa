using Mergefall.Singletons;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// Creates dialogs from the templates of the constant holder, shows one at a time over a dimmed
/// background and queues the rest in request order. <see cref="AreThereActiveDialogs"/> is true from
/// the moment a dialog shows until the last one has closed with nothing queued; game input tests it.
/// A dialog is used once: <see cref="Create{T}"/>, fill it, <see cref="BaseDialog.RequestShow"/>,
/// and it is destroyed when its hide animation ends.
/// <para>
/// Escape (the back key) belongs to the top dialog when that dialog takes the back action: the
/// dialog closes itself on it once its show has ended. Anywhere else, outside dialogs or over a
/// dialog that keeps the key, Escape quits the game; progress is saved as it happens.
/// </para>
/// </summary>
public sealed class DialogMgr : SceneSingleton<DialogMgr>
{
    /// <summary>Seconds the background takes to dim or clear.</summary>
    public const float BackgroundFadeTime = 0.35f;

    public Canvas? currentCanvas;
    public GraphicRaycaster? currentGraphicRaycaster;
    public DialogBackground? dialogBackground;

    private readonly List<BaseDialog> dialogQueue = new();

    public bool AreThereActiveDialogs { get; private set; }

    /// <summary>The dialog shown last; it stays set after that dialog closed.</summary>
    public BaseDialog? currentDialog { get; private set; }

    /// <summary>The dialogs waiting to show, first to show first.</summary>
    public IReadOnlyList<BaseDialog> DialogQueue => dialogQueue;

    protected override void Awake()
    {
        base.Awake();
        // A dialog may already be up when the manager wakes (shown while its scene was being built).
        if (IsRegisteredInstance && !AreThereActiveDialogs) dialogBackground?.FadeOutImmediately();
    }

    /// <summary>True while the dialog on screen takes Escape as its back action.</summary>
    public bool TopDialogTakesBackKey =>
        AreThereActiveDialogs && currentDialog is { IsDestroyRequested: false } dialog && dialog.HidesOnBackClicked();

    protected override void Update()
    {
        if (IsRegisteredInstance && Input.GetKeyDown(KeyCode.Escape) && !TopDialogTakesBackKey) Application.Quit();
    }

    /// <summary>
    /// A fresh dialog of kind <typeparamref name="T"/>, not yet on screen, under <see cref="currentCanvas"/>.
    /// Fill its fields, then call <see cref="BaseDialog.RequestShow"/>. When the constant holder has no
    /// template of that kind this reports the configuration error and returns null.
    /// </summary>
    /// <summary>
    /// Creates a <typeparamref name="T"/>, fills it and asks it to show: the way every screen of the game
    /// opens. Null (with the reason in the log, naming <paramref name="what"/>) when the scene has no
    /// dialog manager or no template of that kind.
    /// </summary>
    public static T? Open<T>(string what, Action<T>? fill = null) where T : BaseDialog
    {
        if (Instance is not { } dialogs)
        {
            Log.Error($"{what} cannot open: the scene has no dialog manager");
            return null;
        }
        var dialog = dialogs.Create<T>();
        if (dialog is null) return null;
        fill?.Invoke(dialog);
        dialog.RequestShow();
        return dialog;
    }

    public T? Create<T>() where T : BaseDialog
    {
        var template = GetPrefab<T>();
        if (template is null)
        {
            Log.Error(Const.Instance is null
                ? $"DialogMgr: cannot create a {typeof(T).Name}: no constant holder (Const) is loaded, so there are no dialog templates"
                : $"DialogMgr: cannot create a {typeof(T).Name}: the dialog templates of Const.Dialogs hold none of that kind; add one");
            return null;
        }
        if (currentCanvas is null)
        {
            Log.Error($"DialogMgr: cannot create a {typeof(T).Name}: the dialog manager has no canvas (set currentCanvas in the scene)");
            return null;
        }

        GameObject go;
        Engine.BeginBuild();
        try
        {
            go = template.Template.Instantiate();
            go.SetActive(false);
            go.Transform.SetParent(currentCanvas.Transform, worldPositionStays: false);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
        }
        catch (Exception e)
        {
            Log.Error($"DialogMgr: the template {template} failed to build a {typeof(T).Name}: {e}");
            return null;
        }
        finally { Engine.EndBuild(); }

        var dialog = go.GetComponent<T>();
        if (dialog is null || go.Transform is not RectTransform)
        {
            Log.Error($"DialogMgr: the template {template} must build a screen element (RectTransform) carrying a {typeof(T).Name} on its root");
            GameObject.Destroy(go);
            return null;
        }
        dialog.Owner = this;
        return dialog;
    }

    /// <summary>The first template of kind <typeparamref name="T"/> in the constant holder's list, or none.</summary>
    public DialogTemplate? GetPrefab<T>() where T : BaseDialog
    {
        if (Const.Instance is not { } constants) return null;
        foreach (var template in constants.Dialogs.dialogs)
            if (template.IsOfKind<T>()) return template;
        return null;
    }

    /// <summary>Shows the dialog at once when nothing is open or waiting, else puts it at the end of the queue.</summary>
    public void DialogShowRequested(BaseDialog dialog)
    {
        if (dialog.IsDestroyRequested)
        {
            Log.Warning($"DialogMgr: a destroyed {dialog.GetType().Name} was asked to show; ignored");
            return;
        }
        if (dialog.WasShown || dialogQueue.Contains(dialog))
        {
            Log.Warning($"DialogMgr: {dialog.GetType().Name} was asked to show again; a dialog shows once, create a new one");
            return;
        }
        if (!AreThereActiveDialogs && dialogQueue.Count == 0) ShowDialog(dialog);
        else dialogQueue.Add(dialog);
    }

    private void ShowDialog(BaseDialog dialog)
    {
        AreThereActiveDialogs = true;
        if (currentGraphicRaycaster is not null) currentGraphicRaycaster.Enabled = true;
        if (dialog.ShouldShowBackgrund()) dialogBackground?.FadeIn(BackgroundFadeTime);
        else dialogBackground?.FadeOut(BackgroundFadeTime);
        currentDialog = dialog;
        dialog.OnBeforeActivation();
        dialog.GameObject.SetActive(true);
        dialog.thisRectTransform.FillParent();
        dialog.DialogMgrShow();
    }

    /// <summary>Called by a dialog whose hide animation ended: destroys it and shows the next one, if any.</summary>
    public void OnDialogClosed(BaseDialog dialog)
    {
        dialog.GameObject.SetActive(false);
        dialog.Transform.SetParent(null);
        GameObject.Destroy(dialog.GameObject);
        ShowNextOrGoIdle();
    }

    /// <summary>A dialog that was on screen was destroyed by something else: carry on as if it had closed.</summary>
    internal void OnOpenDialogDestroyed(BaseDialog dialog)
    {
        if (IsDestroyRequested) return;
        ShowNextOrGoIdle();
    }

    private void ShowNextOrGoIdle()
    {
        while (dialogQueue.Count > 0)
        {
            var next = dialogQueue[0];
            dialogQueue.RemoveAt(0);
            if (next.IsDestroyRequested) continue; // destroyed while waiting
            ShowDialog(next);
            return;
        }
        AreThereActiveDialogs = false;
        dialogBackground?.FadeOut(BackgroundFadeTime);
    }

    public void OnDialogBackgroundClicked()
    {
        if (currentDialog is { IsDestroyRequested: false } dialog) dialog.OnDialogBackgroundClicked();
    }

    /// <summary>Clears the dimming at once, leaving the open dialog as it is.</summary>
    public void HideDialogBackground() => dialogBackground?.FadeOut(0f);
}
