using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.SignIn;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds scene 1, "Menu": the main buttons, the settings panel and the character-selection screen, laid out for 1280 × 720.</summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Menu";
    public const string CanvasName = "MenuCanvas";
    public const string BonusButtonName = "BonusButton";

    private const int Variants = 3;

    // The quality buttons sit where the selector goes for them.
    private static readonly (string Name, string Caption, int Level, float X)[] s_qualityButtons =
    [
        ("QualityLowButton", "低 Low", 1, -187f),
        ("QualityMediumButton", "中 Medium", 2, 12f),
        ("QualityHighButton", "高 High", 3, 208f),
    ];

    public static void Build(Scene scene)
    {
        Canvas canvas = UiFactory.Canvas(CanvasName, null, sortingOrder: 0);
        // Above the scale that fills the window the menu takes its compact layout, which fits the HUD's least canvas.
        InterfaceScale.On(canvas.GameObject, UiFactory.ReferenceSize, fits: HudLayout.CompactSize);
        Transform root = canvas.Transform;
        MenuUI menu = canvas.GameObject.AddComponent<MenuUI>();

        menu.backs = PictureChoices.Hidden(Variants, i => UiPictures.Skyline($"Back{i}", root, i));
        menu.peeps = PictureChoices.Hidden(Variants, i => UiPictures.Character($"Peep{i}", root, new Vector2(360f, -150f), i));
        UiFactory.Label("Title", root, "CITY SANDBOX", new Vector2(-300f, 250f), new Vector2(640f, 110f), 72);
        ChannelButtons(root, MainButtons(root, menu));
        SignViewInfo? signIn = null;
        UiFactory.Button(SignInPanel.OpenButtonName, root, "签到 Sign in", new Vector2(545f, 50f), new Vector2(180f, 64f), () => signIn!.Show());
        UiFactory.Button(BonusButtonName, root, "BONUS", new Vector2(545f, -30f), new Vector2(180f, 64f), OpenBonus);
        RectTransform settings = SettingsPanel(root, menu);
        menu.CharacterScreen = CharacterScreen(root, menu);

        Animator animator = canvas.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = ScreenController();
        canvas.GameObject.AddComponent<SettingsPanelDriver>().panel = settings;

        AudioSource theme = canvas.GameObject.AddComponent<AudioSource>();
        theme.Clip = AmbienceSounds.MenuTheme;
        theme.Loop = true;
        theme.OutputAudioMixerGroup = GameMix.Instance.Music;

        // Built last, so the open calendar lies over everything else of the menu.
        signIn = SignInPanel.Create(root);
        CompactPlacement.Apply(root, Compact, UiFactory.ReferenceSize);
    }

    private static RectPlace P(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new Vector2(x, y), new Vector2(width, height));

    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Top = new(0.5f, 1f), Middle = new(0.5f, 0.5f);

    /// <summary>Where the menu's pieces go, by object name, on a canvas smaller than the reference screen: the buttons in
    /// one column down the left edge, the title and the links across the top, the rest down the right edge.</summary>
    private static readonly IReadOnlyDictionary<string, RectPlace> Compact = new Dictionary<string, RectPlace>(StringComparer.Ordinal)
    {
        ["Title"] = P(Top, 170f, -50f, 480f, 90f),
        ["PlayButton"] = P(Left, 170f, 186f, 300f, 96f),
        ["SettingsButton"] = P(Left, 170f, 98f, 300f, 64f),
        ["CharacterButton"] = P(Left, 170f, 28f, 300f, 64f),
        ["MoreGamesButton"] = P(Left, 170f, -42f, 300f, 64f),
        ["PrivacyButton"] = P(Left, 170f, -112f, 300f, 64f),
        ["LogOutButton"] = P(Left, 170f, -182f, 300f, 64f),
        ["YouTubeButton"] = P(Top, 30f, -125f, 130f, 48f),
        ["TwitterButton"] = P(Top, 170f, -125f, 130f, 48f),
        ["InstagramButton"] = P(Top, 310f, -125f, 130f, 48f),
        [SignInPanel.OpenButtonName] = P(Right, -100f, 54f, 180f, 64f),
        [BonusButtonName] = P(Right, -100f, -16f, 180f, 64f),
        ["AdIconButton"] = P(Right, -100f, -112f, 110f, 110f),
        ["QuitButton"] = P(new Vector2(1f, 0f), -95f, 36f, 170f, 64f),
        // The figure stands on the screen's foot; its feet may go under it.
        ["Peep0"] = P(Middle, 130f, -80f, 160f, 360f),
        ["Peep1"] = P(Middle, 130f, -80f, 160f, 360f),
        ["Peep2"] = P(Middle, 130f, -80f, 160f, 360f),
    };

    /// <summary>The buttons whose showing is the publisher's to decide.</summary>
    private sealed record PublisherButtons(Button MoreGames, Button Privacy, Button LogOut);

    private static PublisherButtons MainButtons(Transform root, MenuUI menu)
    {
        var size = new Vector2(300f, 64f);
        UiFactory.Button("PlayButton", root, "开始 PLAY", new Vector2(-420f, 110f), new Vector2(300f, 96f), menu.Play, fontSize: 40);
        UiFactory.Button("SettingsButton", root, "设置 Settings", new Vector2(-420f, 10f), size, () => menu.ShowSettings(true));
        UiFactory.Button("CharacterButton", root, "角色 Character", new Vector2(-420f, -70f), size, menu.OpenCharSelectionMenu);
        Button more = UiFactory.Button("MoreGamesButton", root, "更多游戏 More games", new Vector2(-420f, -150f), size, menu.More, UiPalette.ButtonDark);
        Button privacy = UiFactory.Button("PrivacyButton", root, "隐私政策 Privacy", new Vector2(-420f, -230f), size, menu.yinsi, UiPalette.ButtonDark);
        Button logOut = UiFactory.Button("LogOutButton", root, "注销 Log out", new Vector2(-420f, -310f), size, menu.LogOut, UiPalette.ButtonDark);
        UiFactory.Button("QuitButton", root, "退出 Quit", new Vector2(540f, 310f), new Vector2(170f, 64f), menu.Exit, UiPalette.ButtonDark);
        var link = new Vector2(130f, 48f);
        UiFactory.Button("YouTubeButton", root, "YouTube", new Vector2(270f, -320f), link, menu.OpenYT, UiPalette.ButtonDark, 22);
        UiFactory.Button("TwitterButton", root, "Twitter", new Vector2(410f, -320f), link, menu.OpenTwitter, UiPalette.ButtonDark, 22);
        UiFactory.Button("InstagramButton", root, "Instagram", new Vector2(550f, -320f), link, menu.OpenInstagram, UiPalette.ButtonDark, 22);
        return new PublisherButtons(more, privacy, logOut);
    }

    /// <summary>The publisher's part of the menu: the privacy and log-out buttons and the ad icon show as the channel
    /// configuration says, read when the menu comes up.</summary>
    private static void ChannelButtons(Transform root, PublisherButtons buttons)
    {
        MyADEvent adEvent = root.GameObject.AddComponent<MyADEvent>();
        adEvent.yszcBtn = buttons.Privacy;
        adEvent.logoutBtn = buttons.LogOut;
        ADEvent channel = root.GameObject.AddComponent<ADEvent>();
        channel.MoreGame = buttons.MoreGames.GameObject;
        channel.YsclBtn = buttons.Privacy.GameObject;
        channel.ShowLogout = buttons.LogOut.GameObject;

        Button icon = UiFactory.Button("AdIconButton", root, "广告\nAD", new Vector2(560f, 190f), new Vector2(110f, 110f), channel.More, fontSize: 26);
        AdShowIcon shown = icon.GameObject.AddComponent<AdShowIcon>();
        UiFactory.Button("AdIconCloseButton", icon.Transform, "X", new Vector2(48f, 48f), new Vector2(36f, 36f), () => shown.ChengeShow(false), UiPalette.ButtonDark, 20);
    }

    private static RectTransform SettingsPanel(Transform root, MenuUI menu)
    {
        RectTransform panel = UiFactory.Box("SettingsPanel", root, Vector2.Zero, new Vector2(1040f, 600f));
        FitToCanvas.On(panel.GameObject, panel.SizeDelta + new Vector2(10f, 10f));
        // The panel takes presses, so nothing behind it is pressed through it.
        UiFactory.Image(panel, UiPalette.Panel, takesPresses: true);
        Transform p = panel.Transform;
        UiFactory.Label("SettingsTitle", p, "设置 Settings", new Vector2(0f, 250f), new Vector2(600f, 70f), 44);
        UiFactory.Button("SettingsCloseButton", p, "X", new Vector2(470f, 250f), new Vector2(72f, 72f), () => menu.ShowSettings(false), fontSize: 36);

        RectTransform row = UiFactory.Box("QualityRow", p, new Vector2(0f, 170f), new Vector2(700f, 160f));
        UiFactory.Label("QualityLabel", row.Transform, "画质 Quality", Vector2.Zero, new Vector2(400f, 44f), 28);
        RectTransform selector = UiFactory.Box("QualitySelector", row.Transform, new Vector2(12f, -68f), new Vector2(184f, 72f));
        UiFactory.Image(selector, UiPalette.Accent);
        menu.qualitySelecter = selector;
        foreach ((string name, string caption, int level, float x) in s_qualityButtons)
            UiFactory.Button(name, row.Transform, caption, new Vector2(x, -68f), new Vector2(168f, 56f), () => menu.SetQuality(level), fontSize: 24);

        menu.ResSlider = UiFactory.Slider("ResolutionSlider", p, "分辨率 Resolution", new Vector2(-230f, -60f), 0f, 2f, wholeNumbers: true);
        ResolutionReadout readout = menu.ResSlider.GameObject.AddComponent<ResolutionReadout>();
        readout.slider = menu.ResSlider;
        readout.text = UiFactory.Label("ResolutionValue", p, "", new Vector2(75f, -60f), new Vector2(140f, 36f), 22, TextAnchor.MiddleLeft);
        menu.senSlider = UiFactory.Slider("SensitivitySlider", p, "灵敏度 Sensitivity", new Vector2(-230f, -180f), MyPlayerPrefs.MinSensitivity, MyPlayerPrefs.MaxSensitivity, wholeNumbers: false);
        menu.shadowTGL = UiFactory.Toggle("ShadowToggle", p, "阴影 Shadows", new Vector2(280f, -30f), menu.SetShadows);
        menu.fpsToggle = UiFactory.Toggle("FpsToggle", p, "帧率 FPS", new Vector2(280f, -110f), menu.SetFPS);
        menu.SMKToggle = UiFactory.Toggle("SlowMoKillsToggle", p, "慢动作击杀 Slow-mo kills", new Vector2(280f, -190f), menu.SetSlowMoKills);
        menu.antiAliasingToggle = UiFactory.Toggle("AntiAliasingToggle", p, "Smooth edges", new Vector2(280f, -260f), menu.SetAntiAliasing);
        SettingsScreen more = SettingsScreenBuilder.Build();
        UiFactory.Button("MoreSettingsButton", p, "更多设置 Controls, sound, display", new Vector2(-230f, -262f), new Vector2(420f, 52f), more.Open, UiPalette.ButtonDark, 22);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static GameObject CharacterScreen(Transform root, MenuUI menu)
    {
        RectTransform screen = UiFactory.Stretch("CharacterScreen", root);
        UiFactory.Image(screen, UiPalette.Night, takesPresses: true);
        // Its pieces need the room of the reference screen; on a smaller canvas they shrink together to fit.
        Transform content = UiFactory.Box("CharacterContent", screen.Transform, Vector2.Zero, new Vector2(1220f, 660f)).Transform;
        FitToCanvas.On(content.GameObject, new Vector2(1220f, 660f));
        UiFactory.Label("CharacterTitle", content, "角色选择 Characters", new Vector2(0f, 280f), new Vector2(700f, 80f), 44);
        for (int i = 0; i < Variants; i++)
            UiPictures.Character($"Character{i}", content, new Vector2(-360f + i * 360f, -40f), i);
        UiFactory.Button(ControlNames.CharacterBackButton, content, "返回 Back", new Vector2(-500f, 290f), new Vector2(200f, 64f), menu.GoMenu);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    private static AnimatorController ScreenController()
    {
        var controller = new AnimatorController("MenuScreen");
        controller.AddParameter(MenuUI.ShowSettingsParameter, AnimatorControllerParameterType.Bool);
        controller.AddState("Menu");
        return controller;
    }

    // As every menu button, ignored while a load runs: it would carry the player off under the loading cover.
    private static void OpenBonus()
    {
        if (Loader.Instance is not { IsLoading: true }) SceneManager.LoadScene(PacksScene.BuildIndex);
    }
}
