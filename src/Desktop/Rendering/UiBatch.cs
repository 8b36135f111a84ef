using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The interface's triangles of a frame in one vertex stream, drawn in order with one call per stretch that shares a texture and clip.</summary>
/// <remarks>Plain-colour triangles need no texture, so they join whatever stretch is open; a stretch ends only where a different texture or clip begins.</remarks>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>A stretch of the stream drawn in one call.</summary>
    private readonly record struct Draw(uint Texture, ScissorBox? Clip, int First, int Count);

    private readonly ShaderProgram _shader = new(ShaderSources.UiVertex, ShaderSources.UiFragment);
    private readonly List<Draw> _draws = new();
    private UiVertex[] _vertices = new UiVertex[4096];
    private int _count;
    private int _first;
    private uint _texture;
    private ScissorBox? _clip;
    private uint _vao;
    private uint _vbo;
    private int _gpuCapacity;

    /// <summary>Draw calls of the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public int VertexCount => _count;

    public void Begin()
    {
        _draws.Clear();
        _count = _first = 0;
        _texture = 0;
        _clip = null;
    }

    /// <summary>Makes what follows use <paramref name="texture"/> (0: plain colour, fits any stretch) under <paramref name="clip"/>.</summary>
    public void Use(uint texture, ScissorBox? clip)
    {
        bool textureClash = texture != 0 && _texture != 0 && texture != _texture;
        if (textureClash || clip != _clip)
        {
            Close();
            _texture = 0;
            _clip = clip;
        }
        if (texture != 0) _texture = texture;
    }

    public void Add(in UiVertex vertex)
    {
        if (_count == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = vertex;
    }

    /// <summary>Two triangles from the upper left (x0, y0) to the lower right (x1, y1) of a y-up box.</summary>
    public void Rectangle(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint rgba)
    {
        Add(new UiVertex(x0, y0, u0, v0, rgba));
        Add(new UiVertex(x0, y1, u0, v1, rgba));
        Add(new UiVertex(x1, y1, u1, v1, rgba));
        Add(new UiVertex(x0, y0, u0, v0, rgba));
        Add(new UiVertex(x1, y1, u1, v1, rgba));
        Add(new UiVertex(x1, y0, u1, v0, rgba));
    }

    /// <summary>Uploads the stream once and draws its stretches into the bound framebuffer of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Flush(int width, int height)
    {
        Close();
        LastDrawCalls = _draws.Count;
        if (_count == 0) return;
        Upload();
        Rlgl.EnableShader(_shader.Id);
        _shader.SetVector2("screenSize", width, height);
        _shader.SetSampler("texture0", 0);
        Rlgl.ActiveTextureSlot(0);
        foreach (Draw draw in _draws)
        {
            if (draw.Clip is { } c)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(c.X, c.Y, c.Width, c.Height);
            }
            else Rlgl.DisableScissorTest();
            Rlgl.EnableTexture(draw.Texture != 0 ? draw.Texture : Rlgl.GetTextureIdDefault());
            Rlgl.DrawVertexArray(draw.First, draw.Count);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _shader.Dispose();
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
    }

    private void Close()
    {
        if (_count > _first) _draws.Add(new Draw(_texture, _clip, _first, _count - _first));
        _first = _count;
    }

    private void Upload()
    {
        fixed (UiVertex* p = _vertices)
        {
            if (_vao == 0 || _count > _gpuCapacity)
            {
                if (_vao != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vbo);
                    Rlgl.UnloadVertexArray(_vao);
                }
                _gpuCapacity = _vertices.Length;
                _vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(_vao);
                _vbo = Rlgl.LoadVertexBuffer(p, _gpuCapacity * UiVertex.Stride, true);
                Attribute(_shader.Position, 2, GlFloat, false, 0);
                Attribute(_shader.TexCoord, 2, GlFloat, false, UiVertex.TexCoordOffset);
                Attribute(_shader.Color, 4, GlUnsignedByte, true, UiVertex.ColorOffset);
            }
            else
            {
                Rlgl.EnableVertexArray(_vao);
                Rlgl.UpdateVertexBuffer(_vbo, p, _count * UiVertex.Stride, 0);
            }
        }
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, UiVertex.Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
