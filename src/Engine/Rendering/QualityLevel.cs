namespace CitySandbox.Engine.Rendering;

/// <summary>One entry of the quality table: the settings a level switches to.</summary>
/// <param name="DetailDistance">Scales every renderer's <see cref="Renderer.DetailDistance"/>: fine detail drops out sooner on cheap levels.</param>
/// <param name="ShadowMapSize">Texels along each side of the sun's shadow map.</param>
public sealed record QualityLevel(string Name, ShadowQuality Shadows, float ShadowDistance, int AntiAliasing, float DrawDistance,
    float DetailDistance = 1f, int ShadowMapSize = 1024);
