using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Menus;

/// <summary>The settings screen that the main menu's settings panel and the pause screen open: interface scale, volumes,
/// look and city life on one page, the controls on the other, where a selected action takes the next key pressed. Every
/// change is stored and acts at once, but city life, which the city takes when it loads.</summary>
public sealed class SettingsScreen : MonoBehaviour
{
    /// <summary>A slider over one stored setting, with the caption that shows its value.</summary>
    public sealed record SettingSlider(StoredRange Setting, Slider Slider, Text Caption, string Label, string Unit);

    /// <summary>One line of the controls list.</summary>
    public sealed record ControlRow(GameObject Root, Text Name, Button Key, Text KeyText, Text Pad);

    public GameObject? generalPage;
    public GameObject? controlsPage;
    public Toggle? invertToggle;
    public List<SettingSlider> sliders = new();
    public List<ControlRow> rows = new();
    public List<Button> sectionButtons = new();

    /// <summary>The city life choices, by level: normal, busy, crowded.</summary>
    public List<Button> cityLifeButtons = new();
    public Text? pageText;
    public Text? noteText;

    /// <summary>Runs when the screen closes (the pause screen shows again).</summary>
    public Action? closed;

    public int section;
    public int page;

    /// <summary>The action waiting for its key, or null.</summary>
    public ControlSections.Entry? selected;

    public bool IsOpen => GameObject.ActiveSelf;

    private IReadOnlyList<ControlSections.Entry> Entries => ControlSections.Sections[section];

    public int PageCount => System.Math.Max(1, (Entries.Count + rows.Count - 1) / System.Math.Max(1, rows.Count));

    public void Open()
    {
        GameObject.SetActive(true);
        ShowControls(false);
    }

    public void Close()
    {
        selected = null;
        GameObject.SetActive(false);
        closed?.Invoke();
    }

    public void ShowControls(bool controls)
    {
        selected = null;
        generalPage?.SetActive(!controls);
        controlsPage?.SetActive(controls);
        if (noteText) noteText!.Value = "";
        Refresh();
    }

    public void ShowSection(int index)
    {
        section = System.Math.Clamp(index, 0, ControlSections.Sections.Count - 1);
        page = 0;
        selected = null;
        Refresh();
    }

    public void TurnPage(int step)
    {
        page = System.Math.Clamp(page + step, 0, PageCount - 1);
        selected = null;
        Refresh();
    }

    /// <summary>Selects the action on a row: the next key pressed binds it; selecting it again lets it be.</summary>
    public void Select(int row)
    {
        int index = page * rows.Count + row;
        if (index >= Entries.Count) return;
        ControlSections.Entry entry = Entries[index];
        selected = selected == entry ? null : entry;
        if (noteText) noteText!.Value = selected is null ? "" : $"Press a key for {entry.Caption}";
        Refresh();
    }

    /// <summary>Binds the selected action to <paramref name="key"/>; a key bound elsewhere is swapped, as the note says.</summary>
    public void Bind(KeyCode key)
    {
        if (selected is null) return;
        string swap = KeyBindings.Bind(selected.Shortcut, key);
        if (noteText) noteText!.Value = swap.Length > 0 ? swap : $"{selected.Caption}: {KeyCaptions.Of(key)}";
        selected = null;
        Refresh();
    }

    public void ResetToDefaults()
    {
        KeyBindings.ResetToDefaults();
        selected = null;
        if (noteText) noteText!.Value = "Every key is back to its default";
        Refresh();
    }

    public void SetInvertLook(bool on) => GameSettings.InvertLook.Value = on ? 1 : 0;

    /// <summary>Stores the city life level; the city takes it when it loads next.</summary>
    public void SetCityLife(int level)
    {
        GameSettings.CityLife.Value = level;
        Refresh();
    }

    /// <summary>Stores a slider's value, held to the setting's steps, and applies the volumes at once.</summary>
    public void Changed(SettingSlider s)
    {
        int held = s.Setting.Hold((int)MathF.Round(s.Slider.Value));
        s.Setting.Value = held;
        if (s.Slider.Value != held) s.Slider.SetValueWithoutNotify(held);
        s.Caption.Value = $"{s.Label}: {held}{s.Unit}";
        World.GameMix.Instance.ApplyStoredVolumes();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (selected is not null)
        {
            // The next key pressed is the one (a keyboard key: the mouse and the pad keep their own roles), taken, so it does
            // nothing else this frame.
            foreach (KeyCode key in Enum.GetValues<KeyCode>())
                if (key is > KeyCode.None and < KeyCode.Mouse0 && Input.GetKeyDown(key) && Input.TakeKeyDown(key))
                {
                    Bind(key);
                    return;
                }
            return;
        }
        // The pad's Start button closes it as Escape does.
        if (Taken(KeyCode.Escape) || Taken(KeyCode.PadStart)) Close();
    }

    private static bool Taken(KeyCode key) => Input.GetKeyDown(key) && Input.TakeKeyDown(key);

    private void Refresh()
    {
        foreach (SettingSlider s in sliders)
        {
            int value = s.Setting.Value;
            s.Slider.SetValueWithoutNotify(value);
            s.Caption.Value = $"{s.Label}: {value}{s.Unit}";
        }
        invertToggle?.SetIsOnWithoutNotify(GameSettings.LookInverted);
        page = System.Math.Clamp(page, 0, PageCount - 1);
        Highlight(cityLifeButtons, GameSettings.CityLife.Value);
        Highlight(sectionButtons, section);
        for (int i = 0; i < rows.Count; i++)
        {
            int index = page * rows.Count + i;
            ControlRow row = rows[i];
            bool shown = index < Entries.Count;
            row.Root.SetActive(shown);
            if (!shown) continue;
            ControlSections.Entry entry = Entries[index];
            row.Name.Value = entry.Caption;
            row.KeyText.Value = entry == selected ? "press a key" : KeyCaptions.Of(entry.Shortcut.Key);
            if (row.Key.TargetGraphic is Image face) face.Color = entry == selected ? UiColours.Selected : UiColours.Idle;
            row.Pad.Value = PadButtons.Of(entry.Shortcut);
        }
        if (pageText) pageText!.Value = $"{page + 1} / {PageCount}";
    }

    private static void Highlight(List<Button> choices, int chosen)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i].TargetGraphic is Image face) face.Color = i == chosen ? UiColours.Selected : UiColours.Idle;
    }

    /// <summary>The faces of the screen's choice buttons.</summary>
    public static class UiColours
    {
        public static readonly Color Idle = new(0.22f, 0.26f, 0.38f, 1f);
        public static readonly Color Selected = new(0.95f, 0.62f, 0.10f, 1f);
    }
}
