namespace CitySandbox.Engine.Rendering;

/// <summary>Which shadows the quality level draws.</summary>
public enum ShadowQuality { Disable, HardOnly, All }
