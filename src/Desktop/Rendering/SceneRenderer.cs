using CitySandbox.Engine.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Draws the world as the engine's cameras, renderers, materials, lights and render settings describe it, camera by camera into the frame or a render texture.</summary>
/// <remarks>This part drives the frame and each camera's passes; the others collect what is drawn, draw the shadows, set the lighting and draw the runs.</remarks>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Engine.Math.Color SkyColor = new(0.55f, 0.7f, 0.88f);

    private readonly GpuResources _resources;
    private readonly ShaderProgram _lit = new(ShaderSources.LitVertex(textured: true), ShaderSources.LitFragment(textured: true));
    // Most of the world is vertex-coloured under the default white texture: without the lookup its pixels cost less.
    private readonly ShaderProgram _litPlain = new(ShaderSources.LitVertex(textured: false), ShaderSources.LitFragment(textured: false));
    private readonly DrawList _visible = new();
    private readonly SkyPass _sky = new();
    private ViewBlur? _blur;
    private ScaledFrame? _scaled;
    private EdgeSmoothing? _smoothing;

    public SceneRenderer(GpuResources resources) => _resources = resources;

    /// <summary>The pass timer's name for smoothing the world's edges, or for stretching it when it is drawn smaller.</summary>
    public const string SmoothingPass = "aa";

    /// <summary>Objects drawn by the last camera pass (after culling).</summary>
    public int LastDrawnObjects { get; private set; }

    /// <summary>Draw calls of the last camera pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles sent by the last camera pass, before the GPU culls those facing away.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>When set, times each pass of the frame's cameras.</summary>
    public PassTimer? Timer { get; set; }

    /// <summary>Draws every enabled camera: those with a render texture first, then those on the frame, each group in depth order.</summary>
    public void DrawCameras(RenderTexture2D frame)
    {
        ReadOnlySpan<Camera> cameras = EnabledCameras();
        foreach (Camera camera in cameras)
            if (camera.TargetTexture) DrawCamera(camera, _resources.Target(camera.TargetTexture!), shadows: false);
        Timer?.Mark("texture-cameras");
        float blur = 0f;
        bool scaled = QualitySettings.RenderScale is > 0f and < 1f;
        bool smooth = QualitySettings.AntiAliasing > 0;
        RenderTexture2D world = scaled ? (_scaled ??= new ScaledFrame()).For(frame)
            : smooth ? (_smoothing ??= new EdgeSmoothing()).For(frame)
            : frame;
        if (world.Id != frame.Id && !CoversFrame(cameras))
        {
            Raylib.BeginTextureMode(world);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndTextureMode();
        }
        foreach (Camera camera in cameras)
        {
            if (camera.TargetTexture) continue;
            DrawCamera(camera, world, shadows: true);
            blur = MathF.Max(blur, camera.Blur);
        }
        if (smooth) (_smoothing ??= new EdgeSmoothing()).Apply(world, frame);
        else if (scaled) _scaled!.CopyTo(frame);
        Timer?.Mark(SmoothingPass);
        if (blur > 0f) (_blur ??= new ViewBlur()).Apply(frame, blur);
        Timer?.Mark("blur");
    }

    // The cameras of the frame, in drawing order, kept: asked for several times each frame.
    private static Camera[] s_cameras = [];

    private static ReadOnlySpan<Camera> EnabledCameras()
    {
        if (s_cameras.Length < Camera.AllCamerasCount) s_cameras = new Camera[Camera.AllCamerasCount * 2];
        return s_cameras.AsSpan(0, Camera.GetAllCameras(s_cameras));
    }

    /// <summary>Whether some camera drawing to the frame blurs it.</summary>
    public static bool Blurs()
    {
        foreach (Camera camera in EnabledCameras())
            if (!camera.TargetTexture && camera.Blur > 0f) return true;
        return false;
    }

    /// <summary>Whether some camera drawing to the frame clears all of it, so that nothing from the last frame can show through.</summary>
    public static bool CoversFrame() => CoversFrame(EnabledCameras());

    private static bool CoversFrame(ReadOnlySpan<Camera> cameras)
    {
        foreach (Camera camera in cameras)
            if (!camera.TargetTexture && camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor) return true;
        return false;
    }

    public void Dispose()
    {
        _lit.Dispose();
        _litPlain.Dispose();
        _depth.Dispose();
        _visible.Dispose();
        _casters.Dispose();
        _twoSidedCasters.Dispose();
        _stillCasters.Dispose();
        _stillTwoSidedCasters.Dispose();
        _shadowMap?.Dispose();
        _blur?.Dispose();
        _scaled?.Dispose();
        _smoothing?.Dispose();
        _sky.Dispose();
        EngineObject.DestroyImmediate(_billboard);
    }

    private void DrawCamera(Camera camera, RenderTexture2D target, bool shadows)
    {
        Light? sun = Sun();
        bool castShadows = shadows && sun is not null && sun.Shadows != LightShadows.None
                           && QualitySettings.Shadows != ShadowQuality.Disable && QualitySettings.ShadowDistance > 0f;
        Rlgl.DrawRenderBatchActive();
        // One walk over the renderers finds both what the camera sees and what throws shadows into its view.
        Collect(camera, castShadows ? FitShadowMap(camera, sun!) : null);
        Timer?.Mark("collect");
        if (castShadows) DrawShadowMap();

        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
        Clear(camera);

        Matrix4x4 viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        SetLighting(camera, viewProjection, sun, castShadows);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise on screen, so GL's "front" (counter-clockwise) is what gets culled.
        Rlgl.SetCullFace(0);
        LastTriangles = 0;
        DrawRuns(_visible, _lit, transparent: false);
        Timer?.Mark("opaque");
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            FinishPass();
            _sky.Draw(camera, target, sun);
            Timer?.Mark("sky");
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
            SetLighting(camera, viewProjection, sun, castShadows);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        // Glass and particles show from both sides.
        Rlgl.DisableBackfaceCulling();
        DrawRuns(_visible, _lit, transparent: true);
        Rlgl.EnableDepthMask();
        FinishPass();
        Timer?.Mark("transparent");
        LastDrawnObjects = _visible.Count;
    }
}
