using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the privacy-policy gate of the start scene: its view with agree, exit and policy buttons, and the details panel.</summary>
public static class PrivacyGate
{
    public const string Name = "PrivacyPolicy";

    private const string Summary =
        "我们重视您的隐私。点击“同意”即表示您已阅读并同意隐私政策。\nWe value your privacy. Tap \"Agree\" to accept the privacy policy.";

    public static QPrivacyPolicy Create()
    {
        Canvas canvas = UiFactory.Canvas(Name, null, sortingOrder: 900);
        Transform root = canvas.Transform;

        RectTransform details = UiFactory.Box("Details", root, Vector2.Zero, new Vector2(900f, 560f));
        UiFactory.Image(details, UiPalette.Panel, takesPresses: true);
        QPPDetails panel = details.GameObject.AddComponent<QPPDetails>();
        panel.View = details.GameObject;
        RectTransform viewport = UiFactory.Box("ScrollView", details.Transform, new Vector2(0f, 30f), new Vector2(840f, 420f));
        viewport.GameObject.AddComponent<RectMask>();
        Text text = UiFactory.Label("Content", viewport.Transform, Summary, Vector2.Zero, new Vector2(820f, 400f), 24, TextAnchor.UpperLeft);
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = text.RectTransform;
        scroll.Horizontal = false;
        panel.contetText = text;
        panel.scrollView = scroll;
        UiFactory.Button("DetailsCloseButton", details.Transform, "关闭 Close", new Vector2(0f, -230f), new Vector2(240f, 60f), panel.hide);
        details.GameObject.SetActive(false);

        RectTransform view = UiFactory.Stretch("View", root);
        UiFactory.Image(view, UiPalette.Night, takesPresses: true);
        UiFactory.Label("Title", view.Transform, "隐私政策 Privacy policy", new Vector2(0f, 220f), new Vector2(900f, 80f), 44);
        UiFactory.Label("Summary", view.Transform, Summary, new Vector2(0f, 60f), new Vector2(900f, 160f), 26);
        QPrivacyPolicy gate = canvas.GameObject.AddComponent<QPrivacyPolicy>();
        gate.view = view.GameObject;
        UiFactory.Button("PrivacyLinkButton", view.Transform, "《隐私政策》", new Vector2(-160f, -60f), new Vector2(280f, 56f), gate.showPP, UiPalette.ButtonDark);
        UiFactory.Button("DetailsButton", view.Transform, "详情 Details", new Vector2(160f, -60f), new Vector2(280f, 56f), panel.show, UiPalette.ButtonDark);
        UiFactory.Button("AgreeButton", view.Transform, "同意 Agree", new Vector2(-160f, -200f), new Vector2(280f, 72f), gate.onEnter);
        UiFactory.Button("ExitButton", view.Transform, "退出 Exit", new Vector2(160f, -200f), new Vector2(280f, 72f), gate.onExit, UiPalette.ButtonDark);
        return gate;
    }
}
