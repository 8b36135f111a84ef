using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Scenes;

/// <summary>The showcase's interface: a title panel with Chinese and Latin text, a button that reacts to the mouse, a slider and a radial fill.</summary>
public static class ShowcaseInterface
{
    /// <summary>The title panel's exact colour, so a screenshot can find it.</summary>
    public static readonly Color PanelColor = new(1f, 0.55f, 0f);

    /// <summary>The title panel's place, in pixels from the top left of the 1280 × 720 screen.</summary>
    public static readonly Rect PanelRect = new(20f, 20f, 380f, 90f);

    public static void Build(ShowcaseSpinner[] spinners)
    {
        Canvas canvas = new GameObject("ShowcaseCanvas").AddComponent<Canvas>();

        RectTransform panel = Corner("TitlePanel", canvas, PanelRect);
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        Label("Title", panel, "开始游戏  Start the game", 30, Color.White, TextAnchor.MiddleCenter);

        RectTransform buttonRect = Corner("PauseButton", canvas, new Rect(20f, 600f, 220f, 80f));
        buttonRect.GameObject.AddComponent<Image>().Color = new Color(0.15f, 0.35f, 0.75f);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        Text buttonText = Label("Label", buttonRect, "暂停 Pause", 28, Color.White, TextAnchor.MiddleCenter);
        button.OnClick.AddListener(() =>
        {
            bool pause = spinners.Length > 0 && spinners[0].Enabled;
            foreach (ShowcaseSpinner s in spinners) s.Enabled = !pause;
            buttonText.Value = pause ? "继续 Resume" : "暂停 Pause";
            Log.Info(pause ? "showcase: spinners paused" : "showcase: spinners resumed");
        });

        RectTransform track = Corner("SpeedSlider", canvas, new Rect(280f, 625f, 300f, 30f));
        track.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);
        RectTransform fill = RectTransform.Create("Fill", track.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0.5f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = new Color(0.3f, 0.85f, 0.4f);
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(v =>
        {
            foreach (ShowcaseSpinner s in spinners) s.speedScale = v * 2f;
        });

        RectTransform dial = Corner("Dial", canvas, new Rect(1140f, 20f, 120f, 120f));
        Image dialImage = dial.GameObject.AddComponent<Image>();
        dialImage.Color = new Color(0.95f, 0.95f, 0.3f, 0.9f);
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;
        dial.GameObject.AddComponent<ShowcaseDial>();
    }

    // A rectangle placed from the screen's top left corner.
    private static RectTransform Corner(string name, Component parent, Rect r)
    {
        RectTransform rect = RectTransform.Create(name, parent.Transform);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(r.X, -r.Y);
        rect.SizeDelta = new Vector2(r.Width, r.Height);
        return rect;
    }

    private static Text Label(string name, RectTransform parent, string value, int size, Color color, TextAnchor alignment)
    {
        RectTransform rect = RectTransform.Create(name, parent.Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        return text;
    }
}
