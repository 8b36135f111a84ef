using System.Collections;
using System.Text.Json;

namespace CitySandbox.Engine.Serialization;

/// <summary>A JSON array of a parsed text.</summary>
public sealed class JsonList : IReadOnlyList<JsonValue>
{
    private readonly JsonValue[] _items;

    internal static readonly JsonList Empty = new([]);

    internal JsonList(JsonElement array) => _items = array.EnumerateArray().Select(static e => new JsonValue(e)).ToArray();

    private JsonList(JsonValue[] items) => _items = items;

    public int Count => _items.Length;

    public JsonValue this[int index] => _items[index];

    public IEnumerator<JsonValue> GetEnumerator() => ((IEnumerable<JsonValue>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
