using CitySandbox.Engine.Rendering;
using Raylib_cs;
using EngineMesh = CitySandbox.Engine.Rendering.Mesh;

namespace CitySandbox.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly ShaderProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    // Casters that move, drawn every frame, and those that hold still, drawn into the kept shadow map when it changes.
    private readonly DrawList _casters = new();
    private readonly DrawList _twoSidedCasters = new();
    private readonly DrawList _stillCasters = new();
    private readonly DrawList _stillTwoSidedCasters = new();
    private readonly CasterStillness _stillness = new();
    private ShadowMap? _shadowMap;

    /// <summary>Aims the shadow map at what <paramref name="camera"/> sees and returns the volume its casters are chosen from.</summary>
    private Frustum FitShadowMap(Camera camera, Light sun)
    {
        int size = System.Math.Clamp(QualitySettings.ShadowMapSize, 256, 4096);
        if (_shadowMap is not null && _shadowMap.Size != size)
        {
            _shadowMap.Dispose();
            _shadowMap = null;
        }
        _shadowMap ??= new ShadowMap(size);
        _shadowMap.Fit(camera, sun.Transform.Forward, QualitySettings.ShadowDistance);
        return _shadowMap.Volume;
    }

    /// <summary>Starts the frame's sorting of casters into those that move and those that hold still.</summary>
    private void BeginCasters()
    {
        _casters.Clear();
        _twoSidedCasters.Clear();
        _stillCasters.Clear();
        _stillTwoSidedCasters.Clear();
        _stillness.BeginFrame();
    }

    /// <summary>Adds a caster in <paramref name="volume"/> to the list of those that move or those that hold still; the lists
    /// are left unfinished, as the still ones are only uploaded when the kept map is drawn anew.</summary>
    private void AddCaster(Renderer renderer, EngineMesh mesh, GpuMesh gpu, in Matrix4x4 world, Frustum volume)
    {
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
        if (!CellsInside(list, gpu, world, volume, out int rangeStart, out int rangeCount)) return;
        list.Add(gpu, mesh.InstanceId, 0, 0f, transparent: false, rangeStart, rangeCount).SetMatrix(world);
    }

    /// <summary>Draws the collected casters: the kept map anew when its still casters changed, then a copy of it with the moving ones.</summary>
    private void DrawShadowMap()
    {
        ShadowMap map = _shadowMap!;
        bool kept = map.Keeps(_stillness.Signature);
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
        _depth.SetMatrix("viewProjection", map.ViewProjection);
        if (!kept)
        {
            DrawCasters(map.KeptFramebuffer, _stillCasters, _stillTwoSidedCasters, clear: true);
            map.Kept(_stillness.Signature);
        }
        Rlgl.DrawRenderBatchActive();
        map.CopyKept();
        Rlgl.EnableShader(_depth.Id);
        DrawCasters(map.Framebuffer, _casters, _twoSidedCasters, clear: false);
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

}
