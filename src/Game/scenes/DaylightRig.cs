using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Scenes;

/// <summary>The outdoor scenes' light: a warm sun with soft shadows from the south-west, a cool ambient and linear haze.</summary>
public static class DaylightRig
{
    public static Light Build(float fogStart, float fogEnd)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.Soft;
        RenderSettings.Sun = light;
        RenderSettings.AmbientLight = new Color(0.52f, 0.56f, 0.64f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.9f);
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        return light;
    }
}
