namespace CitySandbox.Engine.Rendering;

/// <summary>A display size in pixels with its refresh rate.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate);
