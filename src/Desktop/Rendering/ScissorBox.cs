namespace CitySandbox.Desktop.Rendering;

/// <summary>A clip rectangle in framebuffer pixels from the bottom left, as GL's scissor test takes it.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height);
