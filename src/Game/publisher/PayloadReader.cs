using CitySandbox.Engine.Serialization;

namespace CitySandbox.Game.Publisher;

/// <summary>Reads the host's JSON payloads on the engine's JSON reader: keyed access to one object, records filled by field name, and text arrays. Failures are <see cref="FormatException"/>s for the receiver to report.</summary>
internal sealed class PayloadReader
{
    private readonly JsonDictionary _object;

    private PayloadReader(JsonDictionary obj) => _object = obj;

    /// <summary>Parses a JSON object; throws <see cref="FormatException"/> for anything else.</summary>
    public static PayloadReader ReadObject(string text, string what) =>
        JsonDictionary.TryParse(text, out JsonDictionary? obj, out string error)
            ? new PayloadReader(obj!)
            : throw new FormatException($"{what} is not a JSON object ({error})");

    /// <summary>The text under the key; null when the key is missing; throws when the value is not a JSON string.</summary>
    public string? Text(string key) => _object.KindOf(key) switch
    {
        JsonKind.Missing => null,
        _ when _object.TryGetString(key, out string value) => value,
        JsonKind kind => throw new FormatException($"\"{key}\" must be a JSON string, not {kind}"),
    };

    /// <summary>The flag under the key; null when the key is missing; throws when the value is not a JSON boolean.</summary>
    public bool? Flag(string key) => _object.KindOf(key) switch
    {
        JsonKind.Missing => null,
        _ when _object.TryGetBool(key, out bool value) => value,
        JsonKind kind => throw new FormatException($"\"{key}\" must be a JSON boolean, not {kind}"),
    };

    /// <summary>A record whose public fields are set from the keys of the same names; null for the empty text. Throws <see cref="FormatException"/> for text that is not valid JSON for the record.</summary>
    public static T? ToRecord<T>(string? text) where T : class, new()
    {
        if (string.IsNullOrEmpty(text)) return null;
        return JsonUtility.TryFromJson(text, out T? record, out string error) ? record : throw new FormatException(error);
    }

    /// <summary>The JSON text of a record's public fields, for log lines.</summary>
    public static string ToJson(object record) => JsonUtility.ToJson(record);

    /// <summary>A JSON array of texts; throws <see cref="FormatException"/> for anything else.</summary>
    public static string[] ToTexts(string text, string what)
    {
        if (!JsonDictionary.TryParse($"{{\"texts\":{text}}}", out JsonDictionary? wrapper, out _) || !wrapper!.TryGetArray("texts", out JsonList list))
            throw new FormatException($"{what} is not a JSON array of texts");
        var texts = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
            if (!list[i].TryGetString(out texts[i])) throw new FormatException($"{what} holds a {list[i].Kind} where a text belongs");
        return texts;
    }
}
