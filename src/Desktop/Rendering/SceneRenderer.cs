using CitySandbox.Engine.Rendering;
using Raylib_cs;
using EngineMesh = CitySandbox.Engine.Rendering.Mesh;
using Material = CitySandbox.Engine.Rendering.Material;
using Shader = CitySandbox.Engine.Rendering.Shader;
using Transform = CitySandbox.Engine.Core.Transform;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Draws the world as the engine's cameras, renderers, materials, lights and render settings describe it, camera by camera into the frame or a render texture.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Engine.Math.Color SkyColor = new(0.55f, 0.7f, 0.88f);

    private readonly GpuResources _resources;
    private readonly ShaderProgram _lit = new(ShaderSources.LitVertex(textured: true), ShaderSources.LitFragment(textured: true));
    // Most of the world is vertex-coloured under the default white texture: without the lookup its pixels cost less.
    private readonly ShaderProgram _litPlain = new(ShaderSources.LitVertex(textured: false), ShaderSources.LitFragment(textured: false));
    private readonly ShaderProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly DrawList _visible = new();
    // Casters that move, drawn every frame, and those that hold still, drawn into the kept shadow map when it changes.
    private readonly DrawList _casters = new();
    private readonly DrawList _twoSidedCasters = new();
    private readonly DrawList _stillCasters = new();
    private readonly DrawList _stillTwoSidedCasters = new();
    private readonly CasterStillness _stillness = new();
    private readonly EngineMesh _billboard = BuildBillboard();
    private readonly SkyPass _sky = new();
    private readonly List<(float Distance, MeshClusters.Cluster Cell)> _cells = new();
    private readonly MultiDraw _multiDraw = new();
    private ShadowMap? _shadowMap;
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
        if (castShadows) DrawShadowMap(camera, sun!);

        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
        Clear(camera);
        Collect(camera);
        Timer?.Mark("collect");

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

    private void DrawShadowMap(Camera camera, Light sun)
    {
        int size = System.Math.Clamp(QualitySettings.ShadowMapSize, 256, 4096);
        if (_shadowMap is not null && _shadowMap.Size != size)
        {
            _shadowMap.Dispose();
            _shadowMap = null;
        }
        _shadowMap ??= new ShadowMap(size);
        _shadowMap.Fit(camera, sun.Transform.Forward, QualitySettings.ShadowDistance);
        CollectCasters(_shadowMap.Volume, camera.Transform.Position);
        bool kept = _shadowMap.Keeps(_stillness.Signature);
        if (!kept)
        {
            _stillCasters.Finish();
            _stillTwoSidedCasters.Finish();
        }
        _casters.Finish();
        _twoSidedCasters.Finish();
        Timer?.Mark("shadow-collect");
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(_depth.Id);
        _depth.SetMatrix("viewProjection", _shadowMap.ViewProjection);
        if (!kept)
        {
            DrawCasters(_shadowMap.KeptFramebuffer, _stillCasters, _stillTwoSidedCasters, clear: true);
            _shadowMap.Kept(_stillness.Signature);
        }
        Rlgl.DrawRenderBatchActive();
        _shadowMap.CopyKept();
        Rlgl.EnableShader(_depth.Id);
        DrawCasters(_shadowMap.Framebuffer, _casters, _twoSidedCasters, clear: false);
        Rlgl.ColorMask(true, true, true, true);
        FinishPass();
        Timer?.Mark("shadow-draw");
    }

    /// <summary>Draws casters into one of the shadow map's depth pictures (the depth program bound), cleared first or not.</summary>
    private void DrawCasters(uint framebuffer, DrawList oneSided, DrawList twoSided, bool clear)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, _shadowMap!.Size, _shadowMap.Size);
        if (clear) Rlgl.ClearScreenBuffers();
        // Faces turned away from the sun are hidden behind its lit ones, so they are culled as in the camera pass
        // (the sun's view has the camera's handedness); renderers marked two-sided cast from both faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        DrawRuns(oneSided, _depth, transparent: false);
        Rlgl.DisableBackfaceCulling();
        DrawRuns(twoSided, _depth, transparent: false);
    }

    /// <summary>Draws the list's opaque or transparent runs; with the lit program, untextured runs take its plain twin.</summary>
    private void DrawRuns(DrawList list, ShaderProgram shader, bool transparent)
    {
        int calls = 0, triangles = 0;
        uint plainTexture = Rlgl.GetTextureIdDefault();
        ShaderProgram? bound = null;
        // By index: a foreach over the read-only list would box its enumerator, every pass every frame.
        IReadOnlyList<DrawList.Run> runs = list.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            DrawList.Run run = runs[r];
            if (run.Transparent != transparent) continue;
            ShaderProgram program = shader == _lit && run.Texture == plainTexture ? _litPlain : shader;
            if (program != bound) Rlgl.EnableShader(program.Id);
            bound = program;
            run.Mesh.Bind(program);
            list.Instances.Bind(program, run.First);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.Texture);
            if (run.RangeCount == 0)
            {
                run.Mesh.DrawInstanced(run.Count);
                calls++;
                triangles += run.Mesh.DrawCount / 3 * run.Count;
                continue;
            }
            // A mesh drawn by cells is one instance: its stretches go in one call.
            _multiDraw.Clear();
            for (int i = run.RangeStart; i < run.RangeStart + run.RangeCount; i++)
            {
                _multiDraw.Add(list.Ranges[i].First, list.Ranges[i].Count);
                triangles += list.Ranges[i].Count / 3;
            }
            _multiDraw.Draw();
            calls++;
        }
        if (shader != _lit) return;
        LastDrawCalls = transparent ? LastDrawCalls + calls : calls;
        LastTriangles += triangles;
    }

    private static void FinishPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableColorBlend();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    private static void Clear(Camera camera)
    {
        Engine.Math.Color c = camera.ClearFlags switch
        {
            CameraClearFlags.SolidColor => camera.BackgroundColor,
            _ => RenderSettings.Fog ? RenderSettings.FogColor : SkyColor,
        };
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            default:
                Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
                Rlgl.ClearScreenBuffers();
                return;
        }
    }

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

    private void Collect(Camera camera)
    {
        _visible.Clear();
        Frustum frustum = camera.GetFrustum();
        Vector3 eye = camera.Transform.Position;
        foreach (Renderer renderer in Renderer.All)
        {
            if (renderer.ShadowCastingMode == ShadowCastingMode.ShadowsOnly || !camera.DrawsLayer(renderer.GameObject.Layer)) continue;
            if (renderer is ParticleSystemRenderer particles)
            {
                CollectParticles(particles, camera, frustum);
                continue;
            }
            if (!TryGetMesh(renderer, out EngineMesh? mesh)) continue;
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Bounds bounds = mesh!.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || BeyondDetail(renderer, bounds, eye)) continue;
            Material? material = renderer.SharedMaterial;
            bool transparent = material is not null && material.IsTransparent;
            uint texture = material?.MainTexture is { } t ? _resources.Texture(t) : Rlgl.GetTextureIdDefault();
            GpuMesh gpu = _resources.Mesh(mesh);
            if (gpu.IsEmpty || !CellsInside(_visible, gpu, world, frustum, out int rangeStart, out int rangeCount, transparent ? null : eye)) continue;
            // Transparent objects sort by their middles, opaque ones by their nearest point (zero for the block the camera is in).
            float distance = transparent ? (bounds.Center - eye).SqrMagnitude : (Vector3.Max(bounds.Min, Vector3.Min(eye, bounds.Max)) - eye).SqrMagnitude;
            ref InstanceData data = ref _visible.Add(gpu, mesh.InstanceId, texture, distance, transparent, rangeStart, rangeCount);
            Describe(ref data, world, material, renderer.ReceiveShadows);
        }
        _visible.Finish();
    }

    /// <summary>Each live particle as a camera-facing quad, fading out over the last part of its life.</summary>
    private void CollectParticles(ParticleSystemRenderer renderer, Camera camera, Frustum frustum)
    {
        if (renderer.System is not { ParticleCount: > 0 } system || !frustum.Intersects(renderer.Bounds)) return;
        Material? material = renderer.SharedMaterial;
        uint texture = material?.MainTexture is { } t ? _resources.Texture(t) : Rlgl.GetTextureIdDefault();
        Engine.Math.Color tint = material?.Color ?? Engine.Math.Color.White;
        GpuMesh quad = _resources.Mesh(_billboard);
        Transform view = camera.Transform;
        Vector3 right = view.Right, up = view.Up, forward = view.Forward, eye = view.Position;
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        Matrix4x4 toWorld = renderer.Transform.LocalToWorldMatrix;
        foreach (Particle p in system.Particles)
        {
            Vector3 position = local ? toWorld.MultiplyPoint(p.Position) : p.Position;
            float size = p.StartSize;
            var m = new Matrix4x4
            {
                M00 = right.X * size,
                M01 = up.X * size,
                M02 = forward.X * size,
                M03 = position.X,
                M10 = right.Y * size,
                M11 = up.Y * size,
                M12 = forward.Y * size,
                M13 = position.Y,
                M20 = right.Z * size,
                M21 = up.Z * size,
                M22 = forward.Z * size,
                M23 = position.Z,
                M33 = 1,
            };
            ref InstanceData data = ref _visible.Add(quad, _billboard.InstanceId, texture, (position - eye).SqrMagnitude, transparent: true);
            data.SetMatrix(m);
            float fade = p.StartLifetime > 0f ? System.Math.Clamp(p.RemainingLifetime / (0.3f * p.StartLifetime), 0f, 1f) : 1f;
            Engine.Math.Color c = p.StartColor * tint;
            data.R = c.R; data.G = c.G; data.B = c.B; data.A = c.A * fade;
            data.Lit = 0f; data.VertexColors = 0f; data.ReceivesShadows = 0f;
            data.UvScaleX = 1f; data.UvScaleY = 1f; data.UvOffsetX = 0f; data.UvOffsetY = 0f;
        }
    }

    // A unit quad in the XY plane facing −Z, towards a camera that looks along +Z.
    private static EngineMesh BuildBillboard()
    {
        var b = new MeshBuilder();
        Vector3 back = -Vector3.Forward;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), back, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0), back, new Vector2(1, 0));
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0), back, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), back, new Vector2(0, 1));
        b.AddQuad(a, c, d, e, back);
        return b.ToMesh("Billboard");
    }

    /// <summary>Whether the renderer lies outside the distances from <paramref name="eye"/> it is drawn at: fine detail too far
    /// to be worth drawing, or a simple stand-in so near that its detailed version shows instead.</summary>
    private static bool BeyondDetail(Renderer renderer, in Bounds bounds, Vector3 eye)
    {
        float reach = renderer.DetailDistance * QualitySettings.DetailDistance;
        float standIn = renderer.StandInDistance * QualitySettings.DetailDistance;
        if (reach <= 0f && standIn <= 0f) return false;
        float distance = (Vector3.Max(bounds.Min, Vector3.Min(eye, bounds.Max)) - eye).SqrMagnitude;
        return (reach > 0f && distance > reach * reach) || distance < standIn * standIn;
    }

    /// <summary>Sorts the casters in <paramref name="volume"/> into those that move and those that hold still; the lists are
    /// left unfinished, as the still ones are only uploaded when the kept map is drawn anew.</summary>
    private void CollectCasters(Frustum volume, Vector3 eye)
    {
        _casters.Clear();
        _twoSidedCasters.Clear();
        _stillCasters.Clear();
        _stillTwoSidedCasters.Clear();
        _stillness.BeginFrame();
        foreach (Renderer renderer in Renderer.All)
        {
            if (renderer.ShadowCastingMode == ShadowCastingMode.Off) continue;
            Material? material = renderer.SharedMaterial;
            if (material is not null && material.IsTransparent) continue;
            if (!TryGetMesh(renderer, out EngineMesh? mesh)) continue;
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Bounds bounds = mesh!.Bounds.Transformed(world);
            if (!volume.Intersects(bounds) || BeyondDetail(renderer, bounds, eye)) continue;
            GpuMesh gpu = _resources.Mesh(mesh);
            if (gpu.IsEmpty) continue;
            // A skinned body changes shape without its transform moving.
            bool still = renderer is not SkinnedMeshRenderer
                         && _stillness.IsStill(renderer.InstanceId, (ulong)renderer.Transform.Version << 32 | (uint)mesh.Version);
            bool twoSided = renderer.ShadowCastingMode == ShadowCastingMode.TwoSided;
            DrawList list = (still, twoSided) switch
            {
                (true, true) => _stillTwoSidedCasters,
                (true, false) => _stillCasters,
                (false, true) => _twoSidedCasters,
                _ => _casters,
            };
            if (!CellsInside(list, gpu, world, volume, out int rangeStart, out int rangeCount)) continue;
            list.Add(gpu, mesh.InstanceId, 0, 0f, transparent: false, rangeStart, rangeCount).SetMatrix(world);
        }
    }

    /// <summary>For a mesh drawn by cells, adds the cells that reach into <paramref name="volume"/> as index ranges; false when none does.</summary>
    /// <param name="eye">When given, the cells go nearest first, so that near walls fill the depth buffer before what they hide is shaded.</param>
    private bool CellsInside(DrawList list, GpuMesh gpu, in Matrix4x4 world, Frustum volume, out int start, out int count, Vector3? eye = null)
    {
        start = list.RangeCount;
        count = 0;
        if (gpu.Clusters is not { } clusters) return true;
        _cells.Clear();
        foreach (MeshClusters.Cluster cell in clusters)
        {
            Bounds bounds = cell.Bounds.Transformed(world);
            if (!volume.Intersects(bounds)) continue;
            float distance = eye is { } e ? (Vector3.Max(bounds.Min, Vector3.Min(e, bounds.Max)) - e).SqrMagnitude : 0f;
            _cells.Add((distance, cell));
        }
        if (eye is not null) _cells.Sort(NearestCellFirst);
        foreach ((float _, MeshClusters.Cluster cell) in _cells) list.AddRange(cell.First, cell.Count, start);
        count = list.RangeCount - start;
        return count > 0;
    }

    private static readonly Comparison<(float Distance, MeshClusters.Cluster Cell)> NearestCellFirst = (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Cell.First.CompareTo(b.Cell.First);

    private static bool TryGetMesh(Renderer renderer, out EngineMesh? mesh)
    {
        mesh = renderer switch
        {
            MeshRenderer m => m.Mesh,
            SkinnedMeshRenderer s => s.SharedMesh,
            _ => null,
        };
        return mesh is not null && !mesh.IsDestroyed && mesh.VertexCount > 0;
    }

    private static void Describe(ref InstanceData data, in Matrix4x4 world, Material? material, bool receivesShadows)
    {
        data.SetMatrix(world);
        Engine.Math.Color c = material?.Color ?? Engine.Math.Color.White;
        data.R = c.R; data.G = c.G; data.B = c.B; data.A = c.A;
        Shader? shader = material?.Shader;
        data.Lit = shader is null || shader.IsLit ? 1f : 0f;
        data.VertexColors = shader is null || shader.UsesVertexColors ? 1f : 0f;
        data.ReceivesShadows = receivesShadows ? 1f : 0f;
        Vector2 scale = material?.MainTextureScale ?? Vector2.One, offset = material?.MainTextureOffset ?? Vector2.Zero;
        data.UvScaleX = scale.X; data.UvScaleY = scale.Y; data.UvOffsetX = offset.X; data.UvOffsetY = offset.Y;
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
