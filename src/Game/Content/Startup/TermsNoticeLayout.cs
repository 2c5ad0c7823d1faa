using System.Numerics;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;

namespace Mergefall.Content.Startup;

/// <summary>
/// The terms notice: a dark backdrop over the whole window that takes every touch, and on it a cream
/// panel with the "Notice" ribbon, the message, the green "OK" button and under it the blue button to
/// the terms page. Its canvas lies above the title screen.
/// </summary>
public static class TermsNoticeLayout
{
    public const int SortOrder = LoadingCanvasLayout.SortOrder + 100;
    public static readonly Vector2 PanelSize = new(900f, 820f);
    public static readonly Vector2 PanelPosition = new(0f, 40f);
    public static readonly Vector2 OkPosition = new(0f, -110f);
    public static readonly Vector2 TermsPosition = new(0f, -285f);

    /// <summary>The middle of the "OK" button on the canvas (from the canvas centre).</summary>
    public static Vector2 OkCanvasPosition => PanelPosition + OkPosition;

    public static Vector2 TermsCanvasPosition => PanelPosition + TermsPosition;

    public static TermsNotice Build()
    {
        GameConstants.EnsureLoaded();
        Engine.BeginBuild();
        try { return BuildNotice(); }
        finally { Engine.EndBuild(); }
    }

    private static TermsNotice BuildNotice()
    {
        var go = new GameObject("TermsCanvas", new RectTransform());
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        go.AddComponent<GraphicRaycaster>();

        var backdrop = UiObject.Create<Image>("Backdrop", go.Transform);
        backdrop.RectTransform!.FillParent();
        backdrop.Color = new Color(0.05f, 0.06f, 0.12f, 0.6f);
        backdrop.RaycastTarget = true;

        var panel = UiWidgets.FramedPanel(backdrop.Transform, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        panel.RaycastTarget = true;
        var title = UiWidgets.Ribbon(panel.Transform, "Ribbon", TermsNotice.Title, new Vector2(620f, 160f), new Vector2(0f, PanelSize.Y / 2f), UiWidgets.RibbonRed);
        var message = UiWidgets.Label(panel.Transform, "Message", TermsNotice.Message, UiWidgets.Style(c => c.Fonts.body),
            new Vector2(760f, 250f), new Vector2(0f, 145f));
        var ok = UiWidgets.Button(panel.Transform, "OK", TermsNotice.OkLabel, UiWidgets.ButtonGreen, new Vector2(520f, 150f), OkPosition);
        var terms = UiWidgets.Button(panel.Transform, "Terms", TermsNotice.TermsLabel, UiWidgets.ButtonBlue, new Vector2(640f, 120f), TermsPosition,
            UiWidgets.Style(c => c.Fonts.button) with { FontSize = 48f });

        var notice = go.AddComponent<TermsNotice>();
        notice.root = backdrop.GameObject;
        notice.panel = panel.Transform;
        notice.titleText = title;
        notice.messageText = message;
        notice.okButton = ok;
        notice.termsButton = terms;
        backdrop.GameObject.SetActive(false);
        return notice;
    }
}
