using System.Numerics;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

/// <summary>
/// A dialog for the tests: its animation is chosen after it is created (before it shows), every hook
/// it passes through is written down with the dialog's placement at that moment, and it carries one
/// button whose clicks it counts.
/// </summary>
internal class ProbeDialog : BaseDialog
{
    public DialogAnimationType type = DialogAnimationType.FADE;
    public float inTime = 0.3f;
    public float outTime = 0.2f;
    public bool hidesOnBack;
    public ButtonBaseEventTrigger? button;
    public int clicks;

    public readonly List<string> calls = new();

    /// <summary>Local position, uniform scale and alpha when each hook ran.</summary>
    public readonly Dictionary<string, (Vector3 Position, float Scale, float Alpha)> seen = new();

    public override DialogAnimationType GetAnimationType() => type;

    protected override float AnimationInTime() => inTime;

    protected override float AnimationOutTime() => outTime;

    public override bool HidesOnBackClicked() => hidesOnBack;

    protected override void OnAwake()
    {
        calls.Add("OnAwake");
        button?.AddClick(() => clicks++);
    }

    protected override void OnShow() => calls.Add("OnShow");

    protected override void OnHide() => calls.Add("OnHide");

    public override void OnBeforeActivation() => calls.Add("OnBeforeActivation");

    protected override void InAnimationStarted()
    {
        base.InAnimationStarted();
        Note("InAnimationStarted");
    }

    protected override void InAnimationEnded()
    {
        base.InAnimationEnded();
        Note("InAnimationEnded");
    }

    protected override void OutAnimationStarted()
    {
        base.OutAnimationStarted();
        Note("OutAnimationStarted");
    }

    protected override void OutAnimationEnded()
    {
        Note("OutAnimationEnded");
        base.OutAnimationEnded();
    }

    private void Note(string hook)
    {
        calls.Add(hook);
        seen[hook] = (Transform.LocalPosition, Transform.LocalScale.X, canvasGroup.Alpha);
    }

    public static DialogTemplate Template { get; } = DialogTemplate.For<ProbeDialog>("Tests/ProbeDialog", () => Build<ProbeDialog>("ProbeDialog"));

    protected static GameObject Build<T>(string name) where T : ProbeDialog, new()
    {
        var root = UiObject.Create(name);
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<T>();
        var panel = UiWidgets.Panel(root, "Panel", new Vector2(800f, 900f), Vector2.Zero, Color.White);
        dialog.button = UiWidgets.Button(panel.Transform, "Button", "OK", UiWidgets.ButtonGreen, new Vector2(400f, 160f), new Vector2(0f, -300f));
        return root.GameObject;
    }

    /// <summary>A constant holder whose dialog list holds the probe templates (and nothing else).</summary>
    public static Const Constants()
    {
        var constants = new Const();
        constants.Dialogs.dialogs.Add(Template);
        constants.Dialogs.dialogs.Add(SecondProbeDialog.Template);
        return constants;
    }
}

/// <summary>A second dialog class with its own template, to tell templates apart by kind.</summary>
internal sealed class SecondProbeDialog : ProbeDialog
{
    public static new DialogTemplate Template { get; } = DialogTemplate.For<SecondProbeDialog>("Tests/SecondProbeDialog", () => Build<SecondProbeDialog>("SecondProbeDialog"));
}

/// <summary>A dialog class that no template makes.</summary>
internal sealed class UnlistedDialog : BaseDialog
{
    public override DialogAnimationType GetAnimationType() => DialogAnimationType.FADE;
}
