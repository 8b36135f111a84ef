using CitySandbox.Desktop.Fonts;
using CitySandbox.Engine.UI;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The laid-out glyph quads of each text element, relative to its upper left corner, kept until its runs (text, size, colour, place) or the font atlases change.</summary>
internal sealed class TextQuadCache(FontSet fonts)
{
    private const int SweepPeriodFrames = 120;

    /// <summary>A character of an element with the colour of its run.</summary>
    public readonly record struct ColoredQuad(GlyphQuad Quad, uint Rgba);

    private sealed class Entry
    {
        public readonly List<PlacedRun> Runs = new();
        public readonly List<ColoredQuad> Quads = new();
        public int Generation = -1;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Graphic, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GlyphQuad> _scratch = new();
    private int _frame;

    /// <summary>The element's quads, laid out again only when something they depend on changed.</summary>
    public List<ColoredQuad> Quads(UiDrawItem item)
    {
        if (!_entries.TryGetValue(item.Source, out Entry? entry)) _entries[item.Source] = entry = new Entry();
        entry.LastUsedFrame = _frame;
        if (entry.Generation != fonts.Generation || !SameRuns(entry.Runs, item.TextLines)) Rebuild(entry, item.TextLines);
        return entry.Quads;
    }

    /// <summary>Once a frame: forgets elements not drawn for a while.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepPeriodFrames != 0) return;
        foreach ((Graphic graphic, Entry entry) in _entries)
            if (_frame - entry.LastUsedFrame > SweepPeriodFrames) _entries.Remove(graphic);
    }

    private static bool SameRuns(List<PlacedRun> cached, IReadOnlyList<TextLine> lines)
    {
        int i = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            IReadOnlyList<PlacedRun> runs = lines[l].Runs;
            for (int r = 0; r < runs.Count; r++, i++)
                if (i >= cached.Count || !cached[i].Equals(runs[r])) return false;
        }
        return i == cached.Count;
    }

    private void Rebuild(Entry entry, IReadOnlyList<TextLine> lines)
    {
        entry.Runs.Clear();
        entry.Quads.Clear();
        for (int l = 0; l < lines.Count; l++)
        {
            IReadOnlyList<PlacedRun> runs = lines[l].Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                PlacedRun run = runs[r];
                entry.Runs.Add(run);
                _scratch.Clear();
                fonts.Layout(run.Text, run.X, run.Y, run.FontSize, run.Bold, _scratch);
                uint rgba = UiColors.Pack(run.Color);
                foreach (GlyphQuad quad in _scratch) entry.Quads.Add(new ColoredQuad(quad, rgba));
            }
        }
        entry.Generation = fonts.Generation;
    }
}
