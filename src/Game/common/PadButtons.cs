using CitySandbox.Engine.Input;

namespace CitySandbox.Game.Common;

/// <summary>The gamepad's buttons, each pressing the actions whose default key is beside it: the pad follows the actions,
/// so binding another key to an action leaves its pad button as it was.</summary>
public static class PadButtons
{
    public static IReadOnlyList<(string Button, KeyCode Pad, KeyCode DefaultKey)> All => Table;

    // An array, walked as one: actions ask for their pad button every frame, and a walk over the list's interface allocates.
    private static readonly (string Button, KeyCode Pad, KeyCode DefaultKey)[] Table =
    [
        ("A", KeyCode.PadA, KeyCode.Space),
        ("X", KeyCode.PadX, KeyCode.LeftShift),
        ("B", KeyCode.PadB, KeyCode.H),
        ("Y", KeyCode.PadY, KeyCode.F),
        ("RB", KeyCode.PadRightShoulder, KeyCode.LeftControl),
        ("LB", KeyCode.PadLeftShoulder, KeyCode.E),
        ("LS", KeyCode.PadLeftStick, KeyCode.X),
        ("RS", KeyCode.PadRightStick, KeyCode.C),
        ("Start", KeyCode.PadStart, KeyCode.Escape),
        ("Back", KeyCode.PadBack, KeyCode.R),
    ];

    /// <summary>The pad button that presses <paramref name="shortcut"/>, or <see cref="KeyCode.None"/> when none does.</summary>
    public static KeyCode PadOf(Shortcut shortcut)
    {
        foreach ((_, KeyCode pad, KeyCode key) in Table)
            if (key == shortcut.DefaultKey) return pad;
        return KeyCode.None;
    }

    /// <summary>The name of the pad button that presses <paramref name="shortcut"/>, or "" when none does.</summary>
    public static string Of(Shortcut shortcut)
    {
        foreach ((string button, _, KeyCode key) in Table)
            if (key == shortcut.DefaultKey) return button;
        return "";
    }
}
