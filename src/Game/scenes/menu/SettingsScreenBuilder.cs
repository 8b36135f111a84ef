using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.Menus;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the settings screen on a canvas of its own over the menu or the HUD, laid out to fit the screen whole at
/// the largest interface scale.</summary>
public static class SettingsScreenBuilder
{
    public const string ObjectName = "SettingsScreen";

    /// <summary>The panel's size in layout units: at 150 % it still fits a 1280 × 720 window.</summary>
    public static readonly Vector2 PanelSize = new(840f, 470f);

    private const int RowsPerColumn = 7;
    private const float RowStep = 36f;

    public static SettingsScreen Build()
    {
        Canvas canvas = UiFactory.Canvas(ObjectName, null, sortingOrder: 500);
        InterfaceScale.On(canvas.GameObject, UiFactory.ReferenceSize, fits: PanelSize + new Vector2(10f, 10f));
        Transform root = canvas.Transform;
        // The dimmed screen takes every press, so nothing under it is pressed through it.
        UiFactory.Image(UiFactory.Stretch("SettingsDim", root), new Color(0f, 0f, 0f, 0.6f), takesPresses: true);
        RectTransform panel = UiFactory.Box("SettingsScreenPanel", root, Vector2.Zero, PanelSize);
        UiFactory.Image(panel, UiPalette.Panel, takesPresses: true);
        Transform p = panel.Transform;
        SettingsScreen screen = canvas.GameObject.AddComponent<SettingsScreen>();

        float top = PanelSize.Y / 2f - 32f;
        UiFactory.Button("SettingsGeneralTab", p, "GENERAL", new Vector2(-320f, top), new Vector2(150f, 44f), () => screen.ShowControls(false), UiPalette.ButtonDark, 20);
        UiFactory.Button("SettingsControlsTab", p, "CONTROLS", new Vector2(-160f, top), new Vector2(150f, 44f), () => screen.ShowControls(true), UiPalette.ButtonDark, 20);
        UiFactory.Label("SettingsScreenTitle", p, "设置 SETTINGS", new Vector2(80f, top), new Vector2(260f, 44f), 30);
        UiFactory.Button("SettingsScreenCloseButton", p, "X", new Vector2(PanelSize.X / 2f - 36f, top), new Vector2(52f, 44f), screen.Close, fontSize: 26);

        screen.generalPage = General(p, screen);
        screen.controlsPage = Controls(p, screen);
        canvas.GameObject.SetActive(false);
        return screen;
    }

    private static GameObject General(Transform parent, SettingsScreen screen)
    {
        RectTransform page = UiFactory.Box("GeneralPage", parent, new Vector2(0f, -20f), PanelSize - new Vector2(0f, 60f));
        Transform p = page.Transform;
        const float Left = -205f, Right = 205f, Width = 340f;
        Slider(p, screen, "InterfaceScaleSlider", GameSettings.UiScale, "Interface scale", " %", new Vector2(Left, 110f), Width);
        Slider(p, screen, "FieldOfViewSlider", GameSettings.Fov, "Field of view on foot", "", new Vector2(Left, 10f), Width);
        screen.invertToggle = UiFactory.Toggle("InvertLookToggle", p, "Invert vertical look", new Vector2(Left, -80f), () => screen.SetInvertLook(screen.invertToggle!.IsOn));
        Slider(p, screen, "MasterVolumeSlider", GameSettings.VolumeMaster, "Master volume", "", new Vector2(Right, 110f), Width);
        Slider(p, screen, "MusicVolumeSlider", GameSettings.VolumeMusic, "Music", "", new Vector2(Right, 10f), Width);
        Slider(p, screen, "EffectsVolumeSlider", GameSettings.VolumeEffects, "Effects", "", new Vector2(Right, -90f), Width);
        CityLife(p, screen, Left - Width / 2f, -130f);
        UiFactory.Label("GeneralHint", p, "Changes act at once (city life from the next city load) and are kept.", new Vector2(0f, -170f), new Vector2(700f, 28f), 18, color: UiPalette.Accent);
        return page.GameObject;
    }

    /// <summary>The city life choice as a row from <paramref name="left"/>: its caption, then a button for each level.</summary>
    private static void CityLife(Transform parent, SettingsScreen screen, float left, float y)
    {
        const float CaptionWidth = 98f, ButtonWidth = 74f, Gap = 6f;
        UiFactory.Label("CityLifeCaption", parent, "City life", new Vector2(left + CaptionWidth / 2f, y), new Vector2(CaptionWidth, 30f), 18, TextAnchor.MiddleLeft);
        for (int level = 0; level < GameSettings.CityLifeNames.Count; level++)
        {
            int chosen = level;
            string name = GameSettings.CityLifeNames[level];
            float x = left + CaptionWidth + Gap + level * (ButtonWidth + Gap) + ButtonWidth / 2f;
            screen.cityLifeButtons.Add(UiFactory.Button($"CityLife{char.ToUpperInvariant(name[0])}{name[1..]}Button", parent, name.ToUpperInvariant(),
                new Vector2(x, y), new Vector2(ButtonWidth, 32f), () => screen.SetCityLife(chosen), UiPalette.ButtonDark, 15));
        }
    }

    private static void Slider(Transform parent, SettingsScreen screen, string name, StoredRange setting, string label, string unit, Vector2 at, float width)
    {
        Slider slider = UiFactory.Slider(name, parent, label, at, setting.Min, setting.Max, wholeNumbers: true, width);
        Text caption = slider.GetComponentInChildren<Text>(includeInactive: true)!;
        var entry = new SettingsScreen.SettingSlider(setting, slider, caption, label, unit);
        slider.OnValueChanged.AddListener(_ => screen.Changed(entry));
        screen.sliders.Add(entry);
    }

    private static GameObject Controls(Transform parent, SettingsScreen screen)
    {
        RectTransform page = UiFactory.Box("ControlsPage", parent, new Vector2(0f, -20f), PanelSize - new Vector2(0f, 60f));
        Transform p = page.Transform;
        const float TabGap = 8f;
        // Every section's tab in one row across the panel.
        float TabWidth = MathF.Min(150f, (PanelSize.X - 40f) / ControlSections.Names.Count - TabGap);
        float first = -(ControlSections.Names.Count - 1) * (TabWidth + TabGap) / 2f;
        for (int i = 0; i < ControlSections.Names.Count; i++)
        {
            int index = i;
            screen.sectionButtons.Add(UiFactory.Button($"ControlsSection{i}", p, ControlSections.Names[i], new Vector2(first + i * (TabWidth + TabGap), 165f),
                new Vector2(TabWidth, 36f), () => screen.ShowSection(index), UiPalette.ButtonDark, 16));
        }
        for (int column = 0; column < 2; column++)
        {
            float x = column == 0 ? -205f : 205f;
            UiFactory.Label($"ControlsHeadAction{column}", p, "ACTION", new Vector2(x - 95f, 128f), new Vector2(190f, 22f), 15, TextAnchor.MiddleLeft, UiPalette.Accent);
            UiFactory.Label($"ControlsHeadKey{column}", p, "KEY", new Vector2(x + 70f, 128f), new Vector2(110f, 22f), 15, color: UiPalette.Accent);
            UiFactory.Label($"ControlsHeadPad{column}", p, "PAD", new Vector2(x + 165f, 128f), new Vector2(60f, 22f), 15, color: UiPalette.Accent);
            for (int r = 0; r < RowsPerColumn; r++) screen.rows.Add(Row(p, screen, column * RowsPerColumn + r, new Vector2(x, 95f - r * RowStep)));
        }
        UiFactory.Button("ControlsPrevPageButton", p, "< PREV", new Vector2(-350f, -170f), new Vector2(110f, 36f), () => screen.TurnPage(-1), UiPalette.ButtonDark, 18);
        screen.pageText = UiFactory.Label("ControlsPageText", p, "", new Vector2(-262f, -170f), new Vector2(60f, 30f), 18);
        UiFactory.Button("ControlsNextPageButton", p, "NEXT >", new Vector2(-174f, -170f), new Vector2(110f, 36f), () => screen.TurnPage(1), UiPalette.ButtonDark, 18);
        UiFactory.Button("ControlsResetButton", p, "Reset to defaults", new Vector2(320f, -170f), new Vector2(190f, 36f), screen.ResetToDefaults, UiPalette.ButtonDark, 18);
        screen.noteText = UiFactory.Label("ControlsNote", p, "", new Vector2(40f, -170f), new Vector2(300f, 36f), 15, color: UiPalette.Accent);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    private static SettingsScreen.ControlRow Row(Transform parent, SettingsScreen screen, int index, Vector2 at)
    {
        RectTransform row = UiFactory.Box($"ControlRow{index}", parent, at, new Vector2(400f, RowStep - 4f));
        Transform r = row.Transform;
        Text name = UiFactory.Label("Action", r, "", new Vector2(-95f, 0f), new Vector2(190f, 30f), 17, TextAnchor.MiddleLeft);
        Button key = UiFactory.Button($"ControlKey{index}", r, "", new Vector2(70f, 0f), new Vector2(110f, 30f), () => screen.Select(index), UiPalette.ButtonDark, 17);
        Text pad = UiFactory.Label("Pad", r, "", new Vector2(165f, 0f), new Vector2(60f, 30f), 17);
        return new SettingsScreen.ControlRow(row.GameObject, name, key, key.GetComponentInChildren<Text>(includeInactive: true)!, pad);
    }
}
