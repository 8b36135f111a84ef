namespace CitySandbox.Engine.Input;

/// <summary>The engine's input settings: which keys make the named axes and buttons, and how keyboard axes ease.</summary>
internal static class InputBindings
{
    /// <summary>A keyboard axis: the negative and positive keys.</summary>
    public sealed record KeyAxis(string Name, KeyCode[] Negative, KeyCode[] Positive);

    public const string MouseX = MouseAxes.X;
    public const string MouseY = MouseAxes.Y;
    public const string MouseScrollWheel = MouseAxes.ScrollWheel;

    /// <summary>Axis units per pixel of mouse motion and per wheel notch.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>Units per second a keyboard axis moves toward its keys (sensitivity) and back to rest (gravity).</summary>
    public const float KeySensitivity = 3f;
    public const float KeyGravity = 3f;

    public static readonly KeyAxis[] KeyAxes =
    [
        new("Horizontal", [KeyCode.A, KeyCode.LeftArrow], [KeyCode.D, KeyCode.RightArrow]),
        new("Vertical", [KeyCode.S, KeyCode.DownArrow], [KeyCode.W, KeyCode.UpArrow]),
    ];

    public static readonly IReadOnlyDictionary<string, KeyCode[]> Buttons = new Dictionary<string, KeyCode[]>(StringComparer.Ordinal)
    {
        ["Jump"] = [KeyCode.Space, KeyCode.PadA],
        ["Fire1"] = [KeyCode.LeftControl, KeyCode.Mouse0],
        ["Fire2"] = [KeyCode.LeftAlt, KeyCode.Mouse1],
        ["Fire3"] = [KeyCode.LeftShift, KeyCode.Mouse2],
        ["Submit"] = [KeyCode.Return, KeyCode.KeypadEnter],
        ["Cancel"] = [KeyCode.Escape],
    };

    public static bool IsMouseAxis(string name) => name is MouseX or MouseY or MouseScrollWheel;

    /// <summary>Mouse units a full right stick gives each frame, about what a brisk mouse move gives.</summary>
    public const float PadLookScale = 1.5f;

    /// <summary>An axis that also takes a gamepad axis, scaled.</summary>
    public sealed record PadBinding(string Axis, string PadAxis, float Scale);

    public static readonly PadBinding[] PadBindings =
    [
        new("Horizontal", GamepadAxes.LeftX, 1f),
        new("Vertical", GamepadAxes.LeftY, 1f),
        new(MouseX, GamepadAxes.RightX, PadLookScale),
        new(MouseY, GamepadAxes.RightY, PadLookScale),
    ];

    /// <summary>Every axis the engine sets up: the keyboard axes (which the on-screen sticks also drive), the mouse axes and
    /// the gamepad's axes.</summary>
    public static readonly IReadOnlyList<string> AxisNames = [.. KeyAxes.Select(a => a.Name), MouseX, MouseY, MouseScrollWheel, .. GamepadAxes.All];

    public static bool IsAxis(string name) => AxisNames.Contains(name, StringComparer.Ordinal);
}
