using CitySandbox.Engine.Rendering;
using Raylib_cs;
using Camera = CitySandbox.Engine.Rendering.Camera;
using Shader = Raylib_cs.Shader;
using Transform = CitySandbox.Engine.Core.Transform;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The sky behind the world: a gradient from the horizon's colour up to the zenith, the sun's disc and glow, and
/// drifting clouds. It is drawn after the opaque world at the far depth, so only pixels nothing covers are shaded.</summary>
internal sealed class SkyPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec2 screenSize;
        out vec2 ndc;
        void main()
        {
            // Pixel rows grow downwards; the view's up is +1.
            ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy / p.w, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 ndc;
        out vec4 finalColor;
        uniform vec3 right;      // camera basis, scaled by the half-angles of the view
        uniform vec3 up;
        uniform vec3 forward;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float cover;
        uniform float time;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        void main()
        {
            vec3 dir = normalize(forward + ndc.x * right + ndc.y * up);
            float h = max(dir.y, 0.0);
            vec3 sky = mix(horizon, zenith, pow(h, 0.6));
            float sun = max(dot(dir, toSun), 0.0);
            sky += sunColor * (pow(sun, 600.0) * 2.0 + pow(sun, 12.0) * 0.25);
            if (dir.y > 0.02 && cover > 0.0)
            {
                // Clouds on a flat layer overhead, thinning toward the horizon where they would crowd.
                vec2 p = dir.xz / dir.y * 0.9 + vec2(time * 0.01, time * 0.004);
                float n = noise(p) * 0.6 + noise(p * 2.3 + 7.0) * 0.3 + noise(p * 5.1 + 3.0) * 0.1;
                float c = smoothstep(1.0 - cover, 1.15 - cover * 0.6, n) * smoothstep(0.02, 0.25, dir.y);
                sky = mix(sky, vec3(1.0) * (0.92 + 0.08 * n), c * 0.85);
            }
            finalColor = vec4(sky, 1.0);
        }
        """;

    private static readonly Engine.Math.Color PlainHorizon = new(0.55f, 0.7f, 0.88f);

    private readonly Shader _shader;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile; see the graphics log above");
    }

    /// <summary>Fills what the world left empty in <paramref name="target"/>, as seen by <paramref name="camera"/>.</summary>
    public void Draw(Camera camera, RenderTexture2D target, Light? sun)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * w / MathF.Max(1, h);
        Transform view = camera.Transform;
        Raylib.BeginTextureMode(target);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Set("screenSize", new System.Numerics.Vector2(w, h));
        Set("right", view.Right * tanH);
        Set("up", view.Up * tanV);
        Set("forward", view.Forward);
        Set("horizon", RenderSettings.Fog ? RenderSettings.FogColor : PlainHorizon);
        Set("zenith", RenderSettings.SkyZenithColor);
        Vector3 toSun = sun is null ? Vector3.Up : -sun.Transform.Forward;
        Set("toSun", toSun);
        Set("sunColor", sun is null ? Engine.Math.Color.Black : sun.Color * System.Math.Clamp(sun.Intensity, 0f, 1.5f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "cover"), System.Math.Clamp(RenderSettings.CloudCover, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "time"), Engine.Core.Time.TimeSinceStart, ShaderUniformDataType.Float);
        Raylib.DrawRectangle(0, 0, w, h, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set(string name, System.Numerics.Vector2 v) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec2);

    private void Set(string name, Vector3 v) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), new System.Numerics.Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);

    private void Set(string name, Engine.Math.Color c) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), new System.Numerics.Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
}
