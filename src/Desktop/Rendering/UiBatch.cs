using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The interface's triangles of a frame, gathered piece by piece (a stretch that shares a texture and clip), then
/// reordered where nothing overlaps so that pieces drawn alike go in one call, and drawn from one vertex stream.</summary>
/// <remarks>Plain-colour pieces are drawn by a program that samples no texture: on a software renderer the lookup is most
/// of an interface pixel's cost.</remarks>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>A stretch of the stream drawn in one call.</summary>
    private readonly record struct Draw(uint Texture, ScissorBox? Clip, int First, int Count);

    /// <summary>A stretch of the gathered vertices with one texture and clip, and its box.</summary>
    private record struct Piece(uint Texture, ScissorBox? Clip, int First, int Count, float MinX, float MinY, float MaxX, float MaxY);

    private readonly ShaderProgram _textured = new(ShaderSources.UiVertex, ShaderSources.UiFragment);
    private readonly ShaderProgram _plain = new(ShaderSources.UiVertex, ShaderSources.UiPlainFragment);
    private readonly List<Draw> _draws = new();
    private readonly List<Piece> _pieces = new();
    private readonly Dictionary<(uint, ScissorBox?), int> _kinds = new();
    private UiDrawOrder.Piece[] _boxes = new UiDrawOrder.Piece[64];
    private int[] _layers = new int[64];
    private int[] _order = new int[64];
    private UiVertex[] _vertices = new UiVertex[4096];
    private UiVertex[] _sorted = new UiVertex[4096];
    private int _count;
    private Piece _open;
    private bool _isOpen;
    private uint _vao;
    private uint _vbo;
    private int _gpuCapacity;

    /// <summary>Draw calls of the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public int VertexCount => _count;

    public void Begin()
    {
        _pieces.Clear();
        _count = 0;
        _isOpen = false;
    }

    /// <summary>Makes what follows a piece apart from what came before, even with the same texture and clip.</summary>
    public void Next() => Close();

    /// <summary>Makes what follows use <paramref name="texture"/> (0: plain colour) under <paramref name="clip"/>.</summary>
    public void Use(uint texture, ScissorBox? clip)
    {
        if (_isOpen && _open.Texture == texture && _open.Clip == clip) return;
        Close();
        _open = new Piece(texture, clip, _count, 0, float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        _isOpen = true;
    }

    public void Add(in UiVertex vertex)
    {
        if (!_isOpen) Use(0, null);
        if (_count == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = vertex;
        _open.MinX = MathF.Min(_open.MinX, vertex.X);
        _open.MinY = MathF.Min(_open.MinY, vertex.Y);
        _open.MaxX = MathF.Max(_open.MaxX, vertex.X);
        _open.MaxY = MathF.Max(_open.MaxY, vertex.Y);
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

    /// <summary>Orders the pieces, uploads the stream once and draws it into the bound framebuffer of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Flush(int width, int height)
    {
        Close();
        Arrange();
        LastDrawCalls = _draws.Count;
        if (_count == 0) return;
        Upload();
        ShaderProgram? bound = null;
        Rlgl.ActiveTextureSlot(0);
        foreach (Draw draw in _draws)
        {
            ShaderProgram program = draw.Texture == 0 ? _plain : _textured;
            if (program != bound)
            {
                Rlgl.EnableShader(program.Id);
                program.SetVector2("screenSize", width, height);
                if (program == _textured) program.SetSampler("texture0", 0);
                bound = program;
            }
            if (draw.Clip is { } c)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(c.X, c.Y, c.Width, c.Height);
            }
            else Rlgl.DisableScissorTest();
            if (draw.Texture != 0) Rlgl.EnableTexture(draw.Texture);
            Rlgl.DrawVertexArray(draw.First, draw.Count);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
    }

    private void Close()
    {
        if (!_isOpen) return;
        _isOpen = false;
        if (_count == _open.First) return;
        Piece piece = _open with { Count = _count - _open.First };
        if (piece.Clip is { } c)
        {
            // What the clip cuts away cannot cover anything.
            piece.MinX = MathF.Max(piece.MinX, c.X);
            piece.MinY = MathF.Max(piece.MinY, c.Y);
            piece.MaxX = MathF.Min(piece.MaxX, c.X + c.Width);
            piece.MaxY = MathF.Min(piece.MaxY, c.Y + c.Height);
        }
        _pieces.Add(piece);
    }

    /// <summary>Puts the pieces in drawing order into the sorted stream and joins neighbours drawn alike into draws.</summary>
    private void Arrange()
    {
        _draws.Clear();
        _kinds.Clear();
        int n = _pieces.Count;
        if (_boxes.Length < n)
        {
            Array.Resize(ref _boxes, n * 2);
            Array.Resize(ref _layers, n * 2);
            Array.Resize(ref _order, n * 2);
        }
        for (int i = 0; i < n; i++)
        {
            Piece p = _pieces[i];
            if (!_kinds.TryGetValue((p.Texture, p.Clip), out int kind)) _kinds[(p.Texture, p.Clip)] = kind = _kinds.Count;
            _boxes[i] = new UiDrawOrder.Piece(kind, p.MinX, p.MinY, p.MaxX, p.MaxY);
        }
        UiDrawOrder.Sort(_boxes.AsSpan(0, n), _layers.AsSpan(0, n), _order.AsSpan(0, n));
        if (_sorted.Length < _count) _sorted = new UiVertex[_vertices.Length];
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            Piece p = _pieces[_order[i]];
            Array.Copy(_vertices, p.First, _sorted, next, p.Count);
            if (_draws.Count > 0 && _draws[^1] is { } last && last.Texture == p.Texture && last.Clip == p.Clip)
                _draws[^1] = last with { Count = last.Count + p.Count };
            else _draws.Add(new Draw(p.Texture, p.Clip, next, p.Count));
            next += p.Count;
        }
    }

    private void Upload()
    {
        fixed (UiVertex* p = _sorted)
        {
            if (_vao == 0 || _count > _gpuCapacity)
            {
                if (_vao != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vbo);
                    Rlgl.UnloadVertexArray(_vao);
                }
                _gpuCapacity = _sorted.Length;
                _vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(_vao);
                _vbo = Rlgl.LoadVertexBuffer(p, _gpuCapacity * UiVertex.Stride, true);
                Attribute(_textured.Position, 2, GlFloat, false, 0);
                Attribute(_textured.TexCoord, 2, GlFloat, false, UiVertex.TexCoordOffset);
                Attribute(_textured.Color, 4, GlUnsignedByte, true, UiVertex.ColorOffset);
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
