using CitySandbox.Engine.Rendering;
using Raylib_cs;
using EngineMesh = CitySandbox.Engine.Rendering.Mesh;
using Material = CitySandbox.Engine.Rendering.Material;
using Shader = CitySandbox.Engine.Rendering.Shader;
using Transform = CitySandbox.Engine.Core.Transform;

namespace CitySandbox.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly EngineMesh _billboard = BuildBillboard();
    private readonly List<(float Distance, MeshClusters.Cluster Cell)> _cells = new();
    private readonly OccluderFaces _occluders = new();

    /// <summary>Sorts the renderers, in one walk, into what <paramref name="camera"/> sees and, when shadows are drawn, the
    /// casters in the shadow map's <paramref name="shadowVolume"/>.</summary>
    private void Collect(Camera camera, Frustum? shadowVolume)
    {
        _visible.Clear();
        if (shadowVolume is not null) BeginCasters();
        Frustum frustum = camera.GetFrustum();
        Vector3 eye = camera.Transform.Position;
        GatherOccluders(camera, frustum);
        foreach (Renderer renderer in Renderer.All)
        {
            bool seen = renderer.ShadowCastingMode != ShadowCastingMode.ShadowsOnly && camera.DrawsLayer(renderer.GameObject.Layer);
            if (seen && renderer is ParticleSystemRenderer particles)
            {
                CollectParticles(particles, camera, frustum);
                continue;
            }
            Material? material = renderer.SharedMaterial;
            bool transparent = material is not null && material.IsTransparent;
            bool casts = shadowVolume is not null && renderer.ShadowCastingMode != ShadowCastingMode.Off && !transparent;
            if ((!seen && !casts) || !TryGetMesh(renderer, out EngineMesh? mesh)) continue;
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Bounds bounds = mesh!.Bounds.Transformed(world);
            seen = seen && frustum.Intersects(bounds) && !_occluders.Hides(bounds);
            casts = casts && shadowVolume!.Value.Intersects(bounds);
            if ((!seen && !casts) || BeyondDetail(renderer, bounds, eye)) continue;
            GpuMesh gpu = _resources.Mesh(mesh);
            if (gpu.IsEmpty) continue;
            if (casts) AddCaster(renderer, mesh, gpu, world, shadowVolume!.Value);
            if (!seen || !CellsInside(_visible, gpu, world, frustum, out int rangeStart, out int rangeCount, transparent ? null : eye, _occluders)) continue;
            uint texture = material?.MainTexture is { } t ? _resources.Texture(t) : Rlgl.GetTextureIdDefault();
            // Transparent objects sort by their middles, opaque ones by their nearest point (zero for the block the camera is in).
            float distance = transparent ? (bounds.Center - eye).SqrMagnitude : bounds.SqrDistance(eye);
            ref InstanceData data = ref _visible.Add(gpu, mesh.InstanceId, texture, distance, transparent, rangeStart, rangeCount);
            Describe(ref data, world, material, renderer.ReceiveShadows);
        }
        _visible.Finish();
    }

    /// <summary>Gathers the faces of the occluders in <paramref name="camera"/>'s view that may hide what it would draw.</summary>
    private void GatherOccluders(Camera camera, Frustum frustum)
    {
        _occluders.Begin(camera.Transform.Position);
        // Seen along parallel lines rather than from one eye, a face hides something else.
        if (camera.Orthographic) return;
        IReadOnlyList<Occluder> all = Occluder.All;
        for (int i = 0; i < all.Count; i++)
        {
            Matrix4x4 world = all[i].Transform.LocalToWorldMatrix;
            // A turned box's world box reaches beyond its solid: only boxes kept square to the axes hide anything.
            if (!SquareToAxes(world)) continue;
            IReadOnlyList<Bounds> boxes = all[i].Boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                Bounds box = boxes[b].Transformed(world);
                if (frustum.Intersects(box)) _occluders.Add(box);
            }
        }
        _occluders.Finish();
    }

    private static bool SquareToAxes(in Matrix4x4 m) =>
        MathF.Abs(m.M01) < 1e-5f && MathF.Abs(m.M02) < 1e-5f && MathF.Abs(m.M10) < 1e-5f
        && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M20) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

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
        float distance = bounds.SqrDistance(eye);
        return (reach > 0f && distance > reach * reach) || distance < standIn * standIn;
    }

    /// <summary>For a mesh drawn by cells, adds the cells that reach into <paramref name="volume"/> as index ranges; false when none does.</summary>
    /// <param name="eye">When given, the cells go nearest first, so that near walls fill the depth buffer before what they hide is shaded.</param>
    /// <param name="occluders">When given, cells they hide are left out.</param>
    private bool CellsInside(DrawList list, GpuMesh gpu, in Matrix4x4 world, Frustum volume, out int start, out int count, Vector3? eye = null,
        OccluderFaces? occluders = null)
    {
        start = list.RangeCount;
        count = 0;
        if (gpu.Clusters is not { } clusters) return true;
        _cells.Clear();
        foreach (MeshClusters.Cluster cell in clusters)
        {
            Bounds bounds = cell.Bounds.Transformed(world);
            if (!volume.Intersects(bounds) || (occluders is not null && occluders.Hides(bounds))) continue;
            float distance = eye is { } e ? bounds.SqrDistance(e) : 0f;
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
}
