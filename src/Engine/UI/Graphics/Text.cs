namespace CitySandbox.Engine.UI;

/// <summary>A text drawn in the rectangle, with optional colour, bold and italic tags and best fit.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    [NonSerialized] private LayoutKey _cachedKey;
    [NonSerialized] private TextLayout? _cached;

    public Text() => Color = new Color(50 / 255f, 50 / 255f, 50 / 255f);

    /// <summary>The text shown (tags included when <see cref="SupportRichText"/> is set).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool SupportRichText { get; set; } = true;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink or grow the font between the two sizes below to fill the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;

    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>Width of the text on one line, without wrapping.</summary>
    public float PreferredWidth => Layout(Settings(1f) with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, false).Size.X;

    /// <summary>Height of the text wrapped to the rectangle's width.</summary>
    public float PreferredHeight => Layout(Settings(1f) with { VerticalOverflow = VerticalWrapMode.Overflow }, false).Size.Y;

    /// <summary>The runs the tags split the text into, in the text's colour and face elsewhere.</summary>
    public List<TextRun> GetRuns()
    {
        bool bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        return SupportRichText ? RichText.Parse(_value, Color, bold, italic) : [new TextRun(_value, Color, bold, italic)];
    }

    /// <summary>The text laid out in its rectangle; <paramref name="scale"/> 1 gives local units, the canvas scale gives screen pixels.</summary>
    public TextLayout GetLayout(float scale = 1f) => Layout(Settings(scale), ResizeTextForBestFit);

    private TextSettings Settings(float scale)
    {
        Vector2 size = RectTransform.Size;
        return new TextSettings(FontSize * scale, size.X * scale, size.Y * scale, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, scale);
    }

    private TextLayout Layout(TextSettings settings, bool bestFit)
    {
        var key = new LayoutKey(_value, Color, FontStyle, SupportRichText, settings, bestFit, ResizeTextMinSize, ResizeTextMaxSize, TextMeasure.Measurer);
        if (_cached is not null && key == _cachedKey) return _cached;
        List<TextRun> runs = GetRuns();
        _cached = bestFit
            ? TextLayout.BuildBestFit(runs, settings, ResizeTextMinSize, ResizeTextMaxSize)
            : TextLayout.Build(runs, settings);
        _cachedKey = key;
        return _cached;
    }

    internal override void Describe(UiDrawItem item, float groupAlpha)
    {
        item.Kind = UiDrawKind.Text;
        TextLayout layout = GetLayout(item.Scale);
        Color tint = TransitionTint;
        float alpha = TransitionAlpha * groupAlpha;
        item.FontSize = layout.FontSize;
        // Tinted again only when the layout or the tint changed: most text looks the same frame after frame.
        if (!ReferenceEquals(layout, _tintedLayout) || tint != _tintedWith || alpha != _tintedAlpha) Retint(layout, tint, alpha);
        item.TextLines = _tinted;
    }

    // Apart from Describe: its lambdas capture the tint, and a method whose locals are captured makes their closure on
    // every call, tinted again or not.
    private void Retint(TextLayout layout, Color tint, float alpha)
    {
        _tinted = layout.Lines
            .Select(l => l with { Runs = l.Runs.Select(r => r with { Color = Tinted(r.Color, tint, alpha) }).ToList() })
            .ToList();
        (_tintedLayout, _tintedWith, _tintedAlpha) = (layout, tint, alpha);
    }

    [NonSerialized] private TextLayout? _tintedLayout;
    [NonSerialized] private Color _tintedWith;
    [NonSerialized] private float _tintedAlpha;
    [NonSerialized] private IReadOnlyList<TextLine> _tinted = [];

    private static Color Tinted(Color c, Color tint, float alpha)
    {
        Color t = c * tint;
        t.A *= alpha;
        return t;
    }

    private readonly record struct LayoutKey(
        string Value, Color Color, FontStyle Style, bool Rich, TextSettings Settings, bool BestFit, int Min, int Max, ITextMeasurer Measurer);
}
