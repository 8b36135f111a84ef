using Raylib_cs;

namespace CitySandbox.Desktop.Fonts;

/// <summary>One font file rasterised into a glyph atlas for the characters asked of it, rebuilt when new characters are needed.</summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; other sizes are scaled from it.</summary>
    public const int BaseSize = 48;

    private readonly byte[] _file;
    private readonly string _fileType;
    private readonly SortedSet<int> _codepoints = new();
    private Font _font;
    private bool _loaded;
    private bool _dirty = true;

    public FontAtlas(string name, byte[] file, string fileType, IEnumerable<int> initial)
    {
        Name = name;
        _file = file;
        _fileType = fileType;
        _codepoints.UnionWith(initial);
    }

    public string Name { get; }

    /// <summary>Makes sure the next <see cref="Font"/> has a glyph for <paramref name="codepoint"/>.</summary>
    public void Require(int codepoint)
    {
        if (_codepoints.Add(codepoint)) _dirty = true;
    }

    /// <summary>The atlas, rebuilt first if characters were added since it was made.</summary>
    public Font Font
    {
        get
        {
            if (!_dirty) return _font;
            if (_loaded) Raylib.UnloadFont(_font);
            int[] codepoints = [.. _codepoints];
            _font = Raylib.LoadFontFromMemory(_fileType, _file, BaseSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _loaded = true;
            _dirty = false;
            return _font;
        }
    }

    /// <summary>True when the atlas came out empty (the file is not a font raylib reads).</summary>
    public bool Failed => Font.GlyphCount == 0 || Font.Texture.Id == 0;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
