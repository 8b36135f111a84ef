namespace CitySandbox.Desktop.Rendering;

/// <summary>The objects of one drawing pass: opaque ones grouped by mesh and texture into instanced runs, transparent ones back to front.</summary>
internal sealed class DrawList
{
    /// <summary>Consecutive instances sharing a mesh and a texture, drawn in one call.</summary>
    public readonly record struct Run(GpuMesh Mesh, uint Texture, int First, int Count, bool Transparent);

    private readonly record struct Item(GpuMesh Mesh, int MeshKey, uint Texture, float Distance, bool Transparent, int Source);

    private readonly List<Item> _items = new();
    private readonly List<Run> _runs = new();
    private readonly InstanceBuffer _staging = new();
    private readonly Comparison<Item> _order = CompareItems;

    public InstanceBuffer Instances { get; } = new();

    public IReadOnlyList<Run> Runs => _runs;

    public int Count => _items.Count;

    public void Clear()
    {
        _items.Clear();
        _runs.Clear();
        _staging.Clear();
        Instances.Clear();
    }

    /// <summary>Adds an object; <paramref name="distance"/> from the camera orders transparent objects.</summary>
    public ref InstanceData Add(GpuMesh mesh, int meshKey, uint texture, float distance, bool transparent)
    {
        _items.Add(new Item(mesh, meshKey, texture, distance, transparent, _staging.Count));
        return ref _staging.Add();
    }

    /// <summary>Sorts, fills the instance buffer in drawing order, forms the runs and uploads.</summary>
    public void Finish()
    {
        _items.Sort(_order);
        Instances.Clear();
        Run? open = null;
        foreach (Item item in _items)
        {
            int index = Instances.Count;
            Instances.Add() = _staging[item.Source];
            if (open is { } run && run.Mesh == item.Mesh && run.Texture == item.Texture && run.Transparent == item.Transparent)
            {
                open = run with { Count = run.Count + 1 };
                continue;
            }
            if (open is { } done) _runs.Add(done);
            open = new Run(item.Mesh, item.Texture, index, 1, item.Transparent);
        }
        if (open is { } last) _runs.Add(last);
        Instances.Upload();
    }

    public void Dispose()
    {
        Instances.Dispose();
        _staging.Dispose();
    }

    // Opaque first, grouped by mesh and texture; then transparent, farthest first.
    private static int CompareItems(Item a, Item b)
    {
        if (a.Transparent != b.Transparent) return a.Transparent ? 1 : -1;
        if (a.Transparent) return b.Distance.CompareTo(a.Distance);
        int byMesh = a.MeshKey.CompareTo(b.MeshKey);
        if (byMesh != 0) return byMesh;
        int byTexture = a.Texture.CompareTo(b.Texture);
        return byTexture != 0 ? byTexture : a.Source.CompareTo(b.Source);
    }
}
