using CitySandbox.Engine.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Sets the frame's view, light, shadow and fog on both lit programs, leaving the textured one bound.</summary>
    private void SetLighting(Camera camera, in Matrix4x4 viewProjection, Light? sun, bool shadows)
    {
        SetLighting(_litPlain, camera, viewProjection, sun, shadows);
        SetLighting(_lit, camera, viewProjection, sun, shadows);
    }

    private void SetLighting(ShaderProgram lit, Camera camera, in Matrix4x4 viewProjection, Light? sun, bool shadows)
    {
        Rlgl.EnableShader(lit.Id);
        lit.SetMatrix("viewProjection", viewProjection);
        Vector3 p = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        lit.SetVector("cameraPosition", p.X, p.Y, p.Z);
        lit.SetVector("cameraForward", forward.X, forward.Y, forward.Z);
        Engine.Math.Color ambient = RenderSettings.AmbientLight * RenderSettings.AmbientIntensity;
        lit.SetVector("ambientColor", ambient.R, ambient.G, ambient.B);
        if (sun is not null)
        {
            Vector3 toLight = -sun.Transform.Forward;
            Engine.Math.Color light = sun.Color * sun.Intensity;
            lit.SetVector("lightDirection", toLight.X, toLight.Y, toLight.Z);
            lit.SetVector("lightColor", light.R, light.G, light.B);
        }
        else
        {
            lit.SetVector("lightDirection", 0, 1, 0);
            lit.SetVector("lightColor", 0, 0, 0);
        }
        lit.SetInt("shadowsOn", shadows ? 1 : 0);
        lit.SetFloat("shadowStrength", sun is null ? 0f : System.Math.Clamp(sun.ShadowStrength, 0f, 1f));
        lit.SetSampler("texture0", 0);
        lit.SetSampler("shadowMap", 1);
        if (shadows)
        {
            lit.SetMatrix("lightViewProjection", _shadowMap!.ViewProjection);
            lit.SetVector2("shadowTexel", _shadowMap.TexelSize, _shadowMap.DepthRange);
            lit.SetFloat("shadowTexelUv", 1f / _shadowMap.Size);
            lit.SetInt("shadowTaps", QualitySettings.ShadowFilterTaps);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        int fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        lit.SetInt("fogMode", fogMode);
        Engine.Math.Color fog = RenderSettings.FogColor;
        lit.SetVector("fogColor", fog.R, fog.G, fog.B);
        (float fogStart, float fogEnd) = FogRange(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, camera.ViewDistance);
        lit.SetVector("fogParams", RenderSettings.FogDensity, fogStart, fogEnd);
    }

    /// <summary>Linear fog's range for a camera that draws to <paramref name="viewDistance"/>: a haze that would end beyond it
    /// ends there instead, so that the world fades into the sky's horizon colour rather than stopping short in plain sight;
    /// it starts where it did, or at the latest at three fifths of the way, so that the fade is not abrupt.</summary>
    internal static (float Start, float End) FogRange(float start, float end, float viewDistance)
    {
        if (end <= viewDistance || viewDistance <= 0f) return (start, end);
        return (MathF.Min(start, viewDistance * FogFadeShare), viewDistance);
    }

    private const float FogFadeShare = 0.6f;

    /// <summary>The light that stands for the sun: the named one, else the brightest enabled directional light.</summary>
    private static Light? Sun()
    {
        Light? sun = RenderSettings.Sun;
        if (sun && sun!.IsActiveAndEnabled) return sun;
        Light? best = null;
        foreach (Light light in Light.All)
            if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity)) best = light;
        return best;
    }
}
