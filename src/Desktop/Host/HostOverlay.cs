namespace CitySandbox.Desktop.Host;

/// <summary>What the host shows over the game right now, for a renderer to draw: a title, a text, the seconds left of a countdown, and whether it asks to confirm.</summary>
/// <param name="Toast">A small notice at the top that lets the game go on under it: no keys, no presses, it goes by itself.</param>
internal sealed record HostOverlay(string Title, string Text, float? SecondsLeft, bool AsksToConfirm, bool Toast = false);
