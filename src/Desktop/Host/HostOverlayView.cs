using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Desktop.Host;

/// <summary>Draws the host's overlay over the game in the immediate-mode pass: a panel with title, text and countdown, and
/// the buttons that confirm or close it. Kept across scene loads, as the host itself is.</summary>
internal sealed class HostOverlayView : MonoBehaviour
{
    private const float PanelWidth = 640f, PanelHeight = 300f;

    private static readonly GuiStyle s_panel = new()
    {
        Background = new Color(0.08f, 0.1f, 0.16f, 0.94f),
        FontSize = 30,
        Alignment = TextAnchor.UpperCenter,
        TextColor = Color.White,
        Padding = new RectOffset(20, 20, 18, 18),
    };

    private static readonly GuiStyle s_text = new() { FontSize = 22, TextColor = new Color(0.9f, 0.9f, 0.9f), Alignment = TextAnchor.MiddleCenter, WordWrap = true };

    private static readonly GuiStyle s_button = new()
    {
        FontSize = 24,
        Alignment = TextAnchor.MiddleCenter,
        Background = new Color(0.95f, 0.62f, 0.12f),
        HoverBackground = new Color(1f, 0.72f, 0.25f),
        ActiveBackground = new Color(0.8f, 0.5f, 0.1f),
        TextColor = Color.Black,
    };

    public DesktopHost? Host { get; set; }

    /// <summary>Puts a view of <paramref name="host"/>'s overlays into the persistent set of objects.</summary>
    public static HostOverlayView Create(DesktopHost host)
    {
        var go = new GameObject("HostOverlay");
        DontDestroyOnLoad(go);
        HostOverlayView view = go.AddComponent<HostOverlayView>();
        view.Host = host;
        return view;
    }

    /// <summary>Return answers the overlay as its first button does (Escape stays the game's pause key).</summary>
    protected override void Update()
    {
        if (Host?.Overlay is not { } overlay || !Input.GetKeyDown(KeyCode.Return)) return;
        if (overlay.AsksToConfirm) Host.Confirm();
        else Host.Dismiss();
    }

    protected override void OnGUI()
    {
        if (Host?.Overlay is not { } overlay) return;
        float x = (Screen.Width - PanelWidth) / 2f, y = (Screen.Height - PanelHeight) / 2f;
        Gui.Box(new Rect(x, y, PanelWidth, PanelHeight), overlay.Title, s_panel);
        string text = overlay.SecondsLeft is { } left ? $"{overlay.Text}\n\n{System.Math.Ceiling(left):0}" : overlay.Text;
        Gui.Label(new Rect(x + 30, y + 60, PanelWidth - 60, PanelHeight - 140), text, s_text);
        if (overlay.AsksToConfirm)
        {
            if (Gui.Button(new Rect(x + 80, y + PanelHeight - 80, 200, 56), "OK", s_button)) Host.Confirm();
            if (Gui.Button(new Rect(x + PanelWidth - 280, y + PanelHeight - 80, 200, 56), "Cancel", s_button)) Host.Dismiss();
        }
        else if (Gui.Button(new Rect(x + PanelWidth - 160, y + PanelHeight - 70, 140, 50), "Close", s_button))
        {
            Host.Dismiss();
        }
    }
}
