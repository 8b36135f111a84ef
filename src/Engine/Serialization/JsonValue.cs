using System.Text.Json;

namespace CitySandbox.Engine.Serialization;

/// <summary>One value of a parsed JSON text, read by kind: each TryGet succeeds only for a value of that kind.</summary>
public readonly struct JsonValue
{
    private readonly JsonElement _element;

    internal JsonValue(JsonElement element) => _element = element;

    public JsonKind Kind => _element.ValueKind switch
    {
        JsonValueKind.String => JsonKind.String,
        JsonValueKind.Number => JsonKind.Number,
        JsonValueKind.True or JsonValueKind.False => JsonKind.Bool,
        JsonValueKind.Object => JsonKind.Object,
        JsonValueKind.Array => JsonKind.Array,
        JsonValueKind.Null => JsonKind.Null,
        _ => JsonKind.Missing,
    };

    public bool TryGetString(out string value)
    {
        value = Kind == JsonKind.String ? _element.GetString()! : "";
        return Kind == JsonKind.String;
    }

    public bool TryGetBool(out bool value)
    {
        value = Kind == JsonKind.Bool && _element.GetBoolean();
        return Kind == JsonKind.Bool;
    }

    /// <summary>A whole number in the range of int.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        return Kind == JsonKind.Number && _element.TryGetInt32(out value);
    }

    public bool TryGetDouble(out double value)
    {
        value = 0;
        return Kind == JsonKind.Number && _element.TryGetDouble(out value);
    }

    public bool TryGetFloat(out float value)
    {
        bool ok = TryGetDouble(out double d);
        value = (float)d;
        return ok;
    }

    public bool TryGetObject(out JsonDictionary value)
    {
        value = Kind == JsonKind.Object ? new JsonDictionary(_element) : JsonDictionary.Empty;
        return Kind == JsonKind.Object;
    }

    public bool TryGetArray(out JsonList value)
    {
        value = Kind == JsonKind.Array ? new JsonList(_element) : JsonList.Empty;
        return Kind == JsonKind.Array;
    }

    /// <summary>The value's JSON text.</summary>
    public override string ToString() => _element.ValueKind == JsonValueKind.Undefined ? "" : _element.GetRawText();
}
