using Raylib_cs;
using Mesh = CitySandbox.Engine.Rendering.Mesh;

namespace CitySandbox.Desktop.Rendering;

/// <summary>A mesh's vertices and indices on the GPU, interleaved in one buffer, re-uploaded when the mesh's version changes.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Floats per vertex: position 3, normal 3, colour 4, texture coordinate 2.</summary>
    public const int VertexFloats = 12;

    private const int GlFloat = 0x1406;
    private const int MaxShortIndexedVertices = ushort.MaxValue + 1;

    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _vertexCapacity;
    private int _indexCapacity;

    public int Version { get; private set; } = -1;

    /// <summary>Index count when drawn with 16-bit indices, else the expanded vertex count.</summary>
    public int DrawCount { get; private set; }

    public bool Indexed { get; private set; }

    public bool IsEmpty => DrawCount == 0;

    /// <summary>The cells of a large indexed mesh, in index order; null when it is drawn whole.</summary>
    public MeshClusters.Cluster[]? Clusters { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Brings the GPU copy up to date with <paramref name="mesh"/>; buffers are reused when they are big enough.</summary>
    /// <param name="staging">Kept CPU buffers the vertices and indices are written into before the upload.</param>
    public void Sync(Mesh mesh, UploadStaging staging)
    {
        if (mesh.Version == Version) return;
        Version = mesh.Version;
        ReadOnlySpan<Engine.Math.Vector3> positions = mesh.VertexSpan;
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        if (positions.Length == 0 || triangles.Length == 0)
        {
            DrawCount = 0;
            return;
        }
        // The GL layer draws 16-bit indices; larger meshes are drawn as plain triangle lists.
        bool indexed = positions.Length <= MaxShortIndexedVertices;
        int vertexCount = indexed ? positions.Length : triangles.Length;
        // Large static meshes are drawn by cells, their triangles reordered cell by cell.
        Clusters = null;
        if (indexed && !mesh.IsDynamic && triangles.Length >= MeshClusters.MinTriangles * 3)
        {
            int[] ordered = triangles.ToArray();
            Clusters = MeshClusters.Build(positions, ordered);
            if (Clusters is not null) triangles = ordered;
        }
        bool dynamic = mesh.IsDynamic;
        bool fits = _vao != 0 && vertexCount <= _vertexCapacity && indexed == Indexed && (!indexed || triangles.Length <= _indexCapacity);
        // A dynamic mesh that outgrows its buffers (tyre marks gaining quads) gets room to grow into, not a new buffer per edit.
        int vertexRoom = fits ? vertexCount : dynamic ? Grown(vertexCount) : vertexCount;
        int indexRoom = !indexed ? 0 : fits ? triangles.Length : dynamic ? Grown(triangles.Length) : triangles.Length;
        // Every upload goes through the kept staging buffers: static meshes upload once, but a reload uploads them all again.
        Span<float> vertices = staging.Vertices(vertexRoom * VertexFloats);
        if (indexed)
            for (int i = 0; i < vertexCount; i++) WriteVertex(mesh, i, vertices.Slice(i * VertexFloats, VertexFloats));
        else
            for (int i = 0; i < vertexCount; i++) WriteVertex(mesh, triangles[i], vertices.Slice(i * VertexFloats, VertexFloats));
        Span<ushort> indices = staging.Indices(indexRoom);
        for (int i = 0; i < triangles.Length && indexed; i++) indices[i] = (ushort)triangles[i];

        if (fits)
        {
            fixed (float* v = vertices) Rlgl.UpdateVertexBuffer(_vbo, v, vertexCount * VertexFloats * sizeof(float), 0);
            if (indexed)
                fixed (ushort* ix = indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, triangles.Length * sizeof(ushort), 0);
        }
        else Rebuild(vertices, vertexRoom, indices, dynamic);
        Indexed = indexed;
        DrawCount = indexed ? triangles.Length : vertexCount;
    }

    /// <summary>Binds the vertex array with its attributes at the shader's locations.</summary>
    public void Bind(ShaderProgram shader)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        int stride = VertexFloats * sizeof(float);
        Attribute(shader.Position, 3, stride, 0);
        Attribute(shader.Normal, 3, stride, 3);
        Attribute(shader.Color, 4, stride, 6);
        Attribute(shader.TexCoord, 2, stride, 10);
        if (Indexed) Rlgl.EnableVertexBufferElement(_ebo);
    }

    /// <summary>Draws <paramref name="instances"/> copies; the instance attributes must be bound.</summary>
    public void DrawInstanced(int instances)
    {
        if (Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, DrawCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, DrawCount, instances);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
    }

    private static void Attribute(int location, int size, int stride, int offsetFloats)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, stride, offsetFloats * sizeof(float));
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Rebuild(Span<float> vertices, int vertexCapacity, Span<ushort> indices, bool dynamic)
    {
        Dispose();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* v = vertices) _vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), dynamic);
        _vertexCapacity = vertexCapacity;
        _indexCapacity = indices.Length;
        if (!indices.IsEmpty)
            fixed (ushort* ix = indices) _ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
    }

    private static int Grown(int count) => count + count / 2;

    private static void WriteVertex(Mesh mesh, int i, Span<float> to)
    {
        Engine.Math.Vector3 p = mesh.VertexSpan[i];
        Engine.Math.Vector3 n = mesh.NormalSpan.Length > i ? mesh.NormalSpan[i] : Engine.Math.Vector3.Up;
        Engine.Math.Color c = mesh.ColorSpan.Length > i ? mesh.ColorSpan[i] : Engine.Math.Color.White;
        Engine.Math.Vector2 uv = mesh.UvSpan.Length > i ? mesh.UvSpan[i] : Engine.Math.Vector2.Zero;
        to[0] = p.X; to[1] = p.Y; to[2] = p.Z;
        to[3] = n.X; to[4] = n.Y; to[5] = n.Z;
        to[6] = c.R; to[7] = c.G; to[8] = c.B; to[9] = c.A;
        to[10] = uv.X; to[11] = uv.Y;
    }
}
