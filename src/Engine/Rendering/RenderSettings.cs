namespace CitySandbox.Engine.Rendering;

/// <summary>Scene-wide lighting and fog that every camera draws with.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        // The rendering module puts these back to their defaults when the engine resets.
        RenderingModule.EnsureRegistered();
    }

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public static Color AmbientLight { get; set; }

    /// <summary>The same colour as <see cref="AmbientLight"/>, under its sky-gradient name.</summary>
    public static Color AmbientSkyColor
    {
        get => AmbientLight;
        set => AmbientLight = value;
    }

    public static float AmbientIntensity { get; set; }

    public static float ReflectionIntensity { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static FogMode FogMode { get; set; }

    public static float FogDensity { get; set; }

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; }

    /// <summary>The directional light that stands for the sun, if one is named.</summary>
    public static Light? Sun { get; set; }

    /// <summary>The sky straight up; a camera that clears to the sky fades from this to the fog colour (or the plain sky colour
    /// without fog) at the horizon, so that far geometry melts into the sky behind it.</summary>
    public static Color SkyZenithColor { get; set; }

    /// <summary>How much of the sky clouds cover, 0 to 1.</summary>
    public static float CloudCover { get; set; }

    /// <summary>Back to the values of a new scene.</summary>
    internal static void Reset()
    {
        AmbientLight = new Color(0.21f, 0.23f, 0.26f);
        AmbientIntensity = 1f;
        ReflectionIntensity = 1f;
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Sun = null;
        SkyZenithColor = new Color(0.32f, 0.52f, 0.82f);
        CloudCover = 0.4f;
    }
}
