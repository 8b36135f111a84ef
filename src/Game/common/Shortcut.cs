using CitySandbox.Engine.Input;

namespace CitySandbox.Game.Common;

/// <summary>A keyboard shortcut: its default key, where it works, and the object names of the on-screen controls it presses
/// (none for a key that stands for no control). <see cref="Key"/> is the key the player bound it to; the gamepad button of
/// its default key (<see cref="PadButtons"/>) presses it too, whatever key it is bound to.</summary>
public sealed record Shortcut(KeyCode DefaultKey, string Where, params string[] Controls)
{
    /// <summary>The key that presses it now: the default unless the player bound another.</summary>
    public KeyCode Key => KeyBindings.KeyOf(this);

    /// <summary>The pad button that presses it, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode Pad => PadButtons.PadOf(this);

    /// <summary>Its key or pad button went down this frame and no screen has taken the press yet.</summary>
    public bool IsDown() => Input.GetKeyDown(Key) || Input.GetKeyDown(Pad);

    /// <summary>Its key or pad button is held.</summary>
    public bool IsHeld() => Input.GetKey(Key) || Input.GetKey(Pad);

    /// <summary>Its key or pad button came up this frame.</summary>
    public bool IsUp() => Input.GetKeyUp(Key) || Input.GetKeyUp(Pad);

    /// <summary>Takes this frame's press of its key or pad button, so that nothing read later acts on it too.</summary>
    public bool TakeDown() => Input.TakeKeyDown(Key) || Input.TakeKeyDown(Pad);
}
