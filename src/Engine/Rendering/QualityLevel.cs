namespace CitySandbox.Engine.Rendering;

/// <summary>One entry of the quality table: the settings a level switches to.</summary>
public sealed record QualityLevel(string Name, ShadowQuality Shadows, float ShadowDistance, int AntiAliasing, float DrawDistance);
