using System.Reflection;
using System.Text;
using CitySandbox.Engine.UI;
using Raylib_cs;

namespace CitySandbox.Desktop.Fonts;

/// <summary>The interface's fonts: the bundled subset for Latin and the game's own Chinese texts, a system CJK font for any other character; measures text as it is drawn.</summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const string SubsetResource = "CitySandbox.Desktop.Fonts.Subset.otf";
    private const string GlyphsResource = "CitySandbox.Desktop.Fonts.SubsetGlyphs.txt";
    private const float LineSpacing = 1.2f;

    /// <summary>Single-face CJK fonts of common Linux packages; raylib reads .ttf and .otf but not collections.</summary>
    private static readonly string[] SystemFontPaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
        "/usr/share/fonts/truetype/noto/NotoSansSC-Regular.ttf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
    ];

    private readonly HashSet<int> _bundledCoverage;
    private readonly FontAtlas _bundled;
    private readonly FontAtlas? _system;

    public FontSet()
    {
        Assembly assembly = typeof(FontSet).Assembly;
        string glyphs = ReadText(assembly, GlyphsResource);
        _bundledCoverage = [.. Enumerable.Range(0x20, 0x7F - 0x20)];
        foreach (Rune r in glyphs.EnumerateRunes())
            if (!Rune.IsWhiteSpace(r)) _bundledCoverage.Add(r.Value);
        _bundled = new FontAtlas("bundled", ReadBytes(assembly, SubsetResource), ".otf", _bundledCoverage);
        if (_bundled.Failed) Log.Warning("the bundled interface font could not be read; text is drawn with the default font");
        if (SystemFontPaths.FirstOrDefault(File.Exists) is { } path)
        {
            _system = new FontAtlas(Path.GetFileName(path), File.ReadAllBytes(path), Path.GetExtension(path).ToLowerInvariant(), ['?']);
            Log.Info($"interface font: bundled subset, with {path} for other characters");
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        float width = 0f;
        foreach (Rune r in text.EnumerateRunes())
        {
            FontAtlas atlas = AtlasFor(r.Value);
            GlyphInfo glyph = Raylib.GetGlyphInfo(atlas.Font, r.Value);
            width += Advance(atlas.Font, glyph, r.Value) * fontSize / atlas.Font.BaseSize;
        }
        return bold ? width + fontSize * 0.05f : width;
    }

    /// <summary>Draws one line of text with its top left at <paramref name="topLeft"/> (pixels, y down), faking bold with a second pass.</summary>
    public void Draw(string text, System.Numerics.Vector2 topLeft, float fontSize, Raylib_cs.Color color, bool bold)
    {
        // The line box is taller than the glyph box; centre the glyphs in it as the layout expects.
        float x = topLeft.X, y = topLeft.Y + fontSize * (LineSpacing - 1f) * 0.5f;
        foreach (Rune r in text.EnumerateRunes())
        {
            FontAtlas atlas = AtlasFor(r.Value);
            Font font = atlas.Font;
            if (!Rune.IsWhiteSpace(r))
            {
                Raylib.DrawTextCodepoint(font, r.Value, new System.Numerics.Vector2(x, y), fontSize, color);
                if (bold) Raylib.DrawTextCodepoint(font, r.Value, new System.Numerics.Vector2(x + MathF.Max(1f, fontSize / 24f), y), fontSize, color);
            }
            x += Advance(font, Raylib.GetGlyphInfo(font, r.Value), r.Value) * fontSize / font.BaseSize;
        }
    }

    public void Dispose()
    {
        _bundled.Dispose();
        _system?.Dispose();
    }

    private FontAtlas AtlasFor(int codepoint)
    {
        if (_bundledCoverage.Contains(codepoint) || _system is null) return _bundled;
        _system.Require(codepoint);
        return _system;
    }

    private static float Advance(Font font, GlyphInfo glyph, int codepoint)
    {
        if (glyph.AdvanceX != 0) return glyph.AdvanceX;
        return Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }

    private static byte[] ReadBytes(Assembly assembly, string name)
    {
        using Stream stream = assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException($"resource {name} is missing");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    private static string ReadText(Assembly assembly, string name) => Encoding.UTF8.GetString(ReadBytes(assembly, name));
}
