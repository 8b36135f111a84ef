/*
 * Removal only nulls a slot, so positions stay put while a caller walks the list by index. Add
 * appends at the end, and Compact later closes the gaps and rewrites the stored positions.
 */
namespace CitySandbox.Engine.Core;

/// <summary>The live components in enable order, with O(1) removal during iteration (holes are compacted between frames).</summary>
internal sealed class CallbackList
{
    private Component?[] _items = new Component?[256];
    private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private bool _hasHoles;

    /// <summary>
    /// Counts slots, holes included, so the indexer can return null below this number until Compact
    /// has run.
    /// </summary>
    public int Count => _count;

    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (_index.ContainsKey(c)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _index[c] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        if (!_index.Remove(c, out int i)) return;
        _items[i] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int w = 0;
        // Order is kept: [A, null, C] becomes [A, C], with C's stored index going from 2 to 1.
        for (int r = 0; r < _count; r++)
        {
            Component? c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _index[c] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _hasHoles = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _index.Clear();
        _count = 0;
        _hasHoles = false;
    }
}
