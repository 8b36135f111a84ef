namespace CitySandbox.Engine.UI;

/// <summary>Which immediate-mode control a command draws.</summary>
public enum GuiCommandKind { Box, Label, Button }

/// <summary>One immediate-mode control to draw, in screen pixels with y down from the top: its box fill and its text laid out in it.</summary>
/// <param name="Background">The fill for the control's state, tinted; clear draws none.</param>
/// <param name="Text">Lines placed from the box's upper left corner (inside padding offsets included), y down.</param>
public sealed record GuiCommand(GuiCommandKind Kind, Rect Rect, string Content, Color Background, float FontSize, IReadOnlyList<TextLine> Text);
