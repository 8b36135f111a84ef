/*
 * Draws the render benchmark's objects through direct Raylib calls, as the yardstick for the
 * engine's renderer. The constructor copies each distinct engine mesh to the GPU, Draw then reads
 * the live camera and transforms every frame, and Dispose frees the meshes. The window must be
 * open from construction until disposal, since loading the material and the meshes needs its
 * graphics context.
 */
using CitySandbox.Desktop.Rendering;
using CitySandbox.Desktop.Window;
using CitySandbox.Engine.Rendering;
using Raylib_cs;
using Camera = CitySandbox.Engine.Rendering.Camera;
using EngineMesh = CitySandbox.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace CitySandbox.Bench.Render;

/// <summary>The benchmark's boxes drawn the plain Raylib way: one mesh per shape, one DrawMesh call per object with the default material.</summary>
internal sealed unsafe class RawRaylibDraw : IDisposable
{
    private readonly GameWindow _window;
    private readonly Camera _camera;
    private readonly List<MeshRenderer> _renderers;
    /// <summary>
    /// Keyed by reference, so boxes that share a mesh object share one upload.
    /// </summary>
    private readonly Dictionary<EngineMesh, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    public RawRaylibDraw(GameWindow window, Camera camera, List<MeshRenderer> renderers)
    {
        _window = window;
        _camera = camera;
        _renderers = renderers;
        foreach (MeshRenderer r in renderers)
            if (r.Mesh is { } m && !_meshes.ContainsKey(m)) _meshes[m] = Upload(m);
    }

    /// <summary>
    /// Leaves the frame unshown; the caller presents it. Each renderer needs a material, and a mesh
    /// that was already set when the constructor ran.
    /// </summary>
    public void Draw()
    {
        Engine.Core.Transform t = _camera.Transform;
        // Raylib wants a point to look at, not a direction, hence position plus forward.
        var view = new Camera3D(Numerics(t.Position), Numerics(t.Position + t.Forward), Numerics(t.Up), _camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginTextureMode(_window.TargetFor(needsTexture: false));
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(view);
        foreach (MeshRenderer r in _renderers)
        {
            Engine.Math.Color c = r.SharedMaterial!.Color;
            // Maps points into native memory, so this recolours the one shared material just
            // before its draw call. Channels are cut, not rounded: 0.5 becomes 127.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            Raylib.DrawMesh(_meshes[r.Mesh!], _material, ShaderProgram.ToNumerics(r.Transform.LocalToWorldMatrix));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (Mesh m in _meshes.Values) Raylib.UnloadMesh(m);
        // Emptied so that a second Dispose does not unload the same meshes again.
        _meshes.Clear();
    }

    private static System.Numerics.Vector3 Numerics(Engine.Math.Vector3 v) => new(v.X, v.Y, v.Z);

    private static Mesh Upload(EngineMesh source)
    {
        // Three indices make a triangle, so 36 indices are 12 triangles.
        var mesh = new Mesh(source.VertexCount, source.TriangleSpan.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Span<float> vertices = mesh.VerticesAs<float>(), normals = mesh.NormalsAs<float>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            Engine.Math.Vector3 p = source.VertexSpan[i], n = source.NormalSpan[i];
            vertices[i * 3] = p.X; vertices[i * 3 + 1] = p.Y; vertices[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
        }
        // Indices are 16-bit here, so a source mesh may have at most 65,536 vertices.
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)source.TriangleSpan[i];
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // must happen before it is returned.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
