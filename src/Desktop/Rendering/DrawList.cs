namespace CitySandbox.Desktop.Rendering;

/// <summary>The objects of one drawing pass: opaque ones grouped by mesh and texture into instanced runs, transparent ones back to front.</summary>
internal sealed class DrawList
{
    /// <summary>Consecutive instances sharing a mesh and a texture, drawn in one call; or one instance of a mesh drawn by cells,
    /// drawn as <paramref name="RangeCount"/> stretches of its indices from <see cref="Ranges"/>[<paramref name="RangeStart"/>] on.</summary>
    public readonly record struct Run(GpuMesh Mesh, uint Texture, int First, int Count, bool Transparent, int RangeStart, int RangeCount);

    /// <summary>A stretch of a mesh's index list.</summary>
    public readonly record struct IndexRange(int First, int Count);

    private readonly record struct Item(GpuMesh Mesh, int MeshKey, uint Texture, float Distance, bool Transparent, int Source, int RangeStart, int RangeCount);

    private readonly List<Item> _items = new();
    private readonly List<Run> _runs = new();
    private readonly List<IndexRange> _ranges = new();
    private readonly InstanceBuffer _staging = new();
    private readonly Dictionary<int, float> _nearest = new();
    private readonly Comparison<Item> _order;

    public DrawList() => _order = CompareItems;

    public InstanceBuffer Instances { get; } = new();

    public IReadOnlyList<Run> Runs => _runs;

    public IReadOnlyList<IndexRange> Ranges => _ranges;

    public int RangeCount => _ranges.Count;

    public int Count => _items.Count;

    public void Clear()
    {
        _items.Clear();
        _runs.Clear();
        _ranges.Clear();
        _staging.Clear();
        Instances.Clear();
    }

    /// <summary>Adds an object; <paramref name="distance"/> from the camera orders transparent objects back to front, and opaque
    /// groups of one mesh front to back by their nearest object, so that near walls hide what is behind them before it is shaded. An object drawn by cells
    /// names its stretches of <see cref="Ranges"/> (added just before with <see cref="AddRange"/>); 0 draws the whole mesh.</summary>
    public ref InstanceData Add(GpuMesh mesh, int meshKey, uint texture, float distance, bool transparent, int rangeStart = 0, int rangeCount = 0)
    {
        _items.Add(new Item(mesh, meshKey, texture, distance, transparent, _staging.Count, rangeStart, rangeCount));
        return ref _staging.Add();
    }

    /// <summary>Adds a stretch of indices, joined to the previous one when it follows on directly after <paramref name="since"/>.</summary>
    public void AddRange(int first, int count, int since)
    {
        if (_ranges.Count > since && _ranges[^1] is { } last && last.First + last.Count == first)
            _ranges[^1] = last with { Count = last.Count + count };
        else _ranges.Add(new IndexRange(first, count));
    }

    /// <summary>Sorts, fills the instance buffer in drawing order, forms the runs and uploads.</summary>
    public void Finish()
    {
        _nearest.Clear();
        foreach (Item item in _items)
            if (!item.Transparent && (!_nearest.TryGetValue(item.MeshKey, out float d) || item.Distance < d)) _nearest[item.MeshKey] = item.Distance;
        _items.Sort(_order);
        Instances.Clear();
        Run? open = null;
        foreach (Item item in _items)
        {
            int index = Instances.Count;
            Instances.Add() = _staging[item.Source];
            if (open is { } run && run.Mesh == item.Mesh && run.Texture == item.Texture && run.Transparent == item.Transparent
                && run.RangeCount == 0 && item.RangeCount == 0)
            {
                open = run with { Count = run.Count + 1 };
                continue;
            }
            if (open is { } done) _runs.Add(done);
            open = new Run(item.Mesh, item.Texture, index, 1, item.Transparent, item.RangeStart, item.RangeCount);
        }
        if (open is { } last) _runs.Add(last);
        Instances.Upload();
    }

    public void Dispose()
    {
        Instances.Dispose();
        _staging.Dispose();
    }

    // Opaque first, grouped by mesh and texture, nearest group first; then transparent, farthest first.
    private int CompareItems(Item a, Item b)
    {
        if (a.Transparent != b.Transparent) return a.Transparent ? 1 : -1;
        if (a.Transparent) return b.Distance.CompareTo(a.Distance);
        if (a.MeshKey != b.MeshKey)
        {
            int byNearest = _nearest[a.MeshKey].CompareTo(_nearest[b.MeshKey]);
            if (byNearest != 0) return byNearest;
        }
        int byMesh = a.MeshKey.CompareTo(b.MeshKey);
        if (byMesh != 0) return byMesh;
        int byTexture = a.Texture.CompareTo(b.Texture);
        return byTexture != 0 ? byTexture : a.Source.CompareTo(b.Source);
    }
}
