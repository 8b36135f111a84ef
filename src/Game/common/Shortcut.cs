using CitySandbox.Engine.Input;

namespace CitySandbox.Game.Common;

/// <summary>A keyboard shortcut: the key, where it works, and the object names of the on-screen controls it presses (none
/// for a key that stands for no control).</summary>
public sealed record Shortcut(KeyCode Key, string Where, params string[] Controls);
