namespace CitySandbox.Engine.UI;

/// <summary>The immediate-mode interface for debug screens: controls called from OnGUI record draw commands, and a button reports the pass it was clicked in.</summary>
/// <remarks>Rectangles are screen pixels with y down from the top. Clicks come from the primary pointer (touch 0, the mouse) fed to <see cref="EventSystem.PointerInput"/>.</remarks>
public static class Gui
{
    private readonly record struct GuiPointer(Vector2 Position, PointerPhase Phase);

    private static readonly List<GuiCommand> s_commands = new();
    private static List<GuiPointer> s_pending = new();
    private static List<GuiPointer> s_pass = new();
    private static int s_nextControl;
    private static int s_hotControl;
    private static Vector2? s_pointer;
    private static GuiSkin s_defaultSkin = new();

    /// <summary>Tints everything drawn.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints backgrounds.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Tints texts.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>False draws controls but lets no button be clicked.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The styles used when a control is given none; the built-in skin when unset.</summary>
    public static GuiSkin? Skin { get; set; }

    /// <summary>What the last pass drew, in call order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => s_commands;

    public static void Box(Rect rect, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Box, rect, text, style ?? CurrentSkin.Box, false, false);

    public static void Label(Rect rect, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, rect, text, style ?? CurrentSkin.Label, false, false);

    /// <summary>Draws a button; true in the pass in which a press that began on it is released on it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        int id = ++s_nextControl;
        bool clicked = false;
        foreach (GuiPointer p in s_pass)
        {
            if (p.Phase == PointerPhase.Down && s_hotControl == 0 && rect.Contains(p.Position)) s_hotControl = id;
            else if (p.Phase == PointerPhase.Up && s_hotControl == id)
            {
                clicked = rect.Contains(p.Position);
                s_hotControl = -id;
            }
        }
        bool hover = s_pointer is { } at && rect.Contains(at);
        Record(GuiCommandKind.Button, rect, text, style ?? CurrentSkin.Button, hover, s_hotControl == id);
        return clicked && Enabled;
    }

    private static GuiSkin CurrentSkin => Skin ?? s_defaultSkin;

    /// <summary>Takes a pointer event for the next pass (only the primary pointer drives this interface).</summary>
    internal static void QueuePointer(int pointerId, Vector2 screenPosition, PointerPhase phase)
    {
        if (pointerId != 0) return;
        JoinLoop();
        var guiPosition = new Vector2(screenPosition.X, UiScreen.Height - screenPosition.Y);
        s_pending.Add(new GuiPointer(guiPosition, phase));
        s_pointer = phase == PointerPhase.Up ? null : guiPosition;
    }

    /// <summary>Starts a pass: clears the commands and hands the pointer events since the last pass to the controls.</summary>
    internal static void BeginPass()
    {
        // A release in the last pass ends any hold, even on a button that was not drawn again.
        if (s_hotControl < 0 || s_pass.Any(p => p.Phase == PointerPhase.Up)) s_hotControl = 0;
        s_commands.Clear();
        (s_pass, s_pending) = (s_pending, s_pass);
        s_pending.Clear();
        s_nextControl = 0;
    }

    internal static void ResetState()
    {
        s_commands.Clear();
        s_pending.Clear();
        s_pass.Clear();
        s_nextControl = 0;
        s_hotControl = 0;
        s_pointer = null;
        s_defaultSkin = new GuiSkin();
        Skin = null;
        Color = BackgroundColor = ContentColor = Color.White;
        Enabled = true;
    }

    // Passes begin in the toolkit module's Render hook, so the module must be in the loop.
    private static void JoinLoop() => _ = UiModule.Instance;

    private static void Record(GuiCommandKind kind, Rect rect, string text, GuiStyle style, bool hover, bool active)
    {
        JoinLoop();
        Color background = active && style.ActiveBackground.A > 0 ? style.ActiveBackground
            : hover && style.HoverBackground.A > 0 ? style.HoverBackground
            : style.Background;
        background = background * BackgroundColor * Color;
        if (!Enabled) background.A *= 0.5f;
        Color textColor = style.TextColor * ContentColor * Color;
        if (!Enabled) textColor.A *= 0.5f;

        RectOffset pad = style.Padding;
        var settings = new TextSettings(
            style.EffectiveFontSize,
            MathF.Max(0, rect.Width - pad.Horizontal),
            MathF.Max(0, rect.Height - pad.Vertical),
            style.Alignment,
            style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            VerticalWrapMode.Overflow);
        TextLayout layout = TextLayout.Build(RichText.Parse(text ?? "", textColor), settings);
        var lines = layout.Lines
            .Select(l => l with { Y = l.Y + pad.Top, Runs = l.Runs.Select(r => r with { X = r.X + pad.Left, Y = r.Y + pad.Top }).ToList() })
            .ToList();
        s_commands.Add(new GuiCommand(kind, rect, text ?? "", background, settings.FontSize, lines));
    }
}
