using System.Text.Json;
using System.Text.Json.Serialization;

namespace CitySandbox.Game.Publisher;

/// <summary>Reads the host's JSON payloads: keyed access to one object, records filled by field name, and text arrays. The one place that knows the JSON library.</summary>
internal sealed class PayloadReader : IDisposable
{
    private static readonly JsonSerializerOptions s_recordOptions = new() { IncludeFields = true, Converters = { new NullAsEmptyText() } };

    private readonly JsonDocument _document;

    private PayloadReader(JsonDocument document) => _document = document;

    /// <summary>Parses a JSON object; throws <see cref="FormatException"/> for anything else.</summary>
    public static PayloadReader ReadObject(string text, string what)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{what} is not valid JSON: {e.Message}", e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new FormatException($"{what} is not a JSON object");
        }
        return new PayloadReader(document);
    }

    /// <summary>The text under the key; null when the key is missing; throws when the value is not a JSON string.</summary>
    public string? Text(string key)
    {
        if (!_document.RootElement.TryGetProperty(key, out JsonElement value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{key}\" must be a JSON string, not {value.ValueKind}");
        return value.GetString()!;
    }

    /// <summary>The flag under the key; null when the key is missing; throws when the value is not a JSON boolean.</summary>
    public bool? Flag(string key)
    {
        if (!_document.RootElement.TryGetProperty(key, out JsonElement value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{key}\" must be a JSON boolean, not {value.ValueKind}"),
        };
    }

    /// <summary>A record whose public fields are set from the keys of the same names; null for the empty text. Throws <see cref="FormatException"/> for text that is not valid JSON for the record.</summary>
    public static T? ToRecord<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_recordOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{typeof(T).Name} payload is not valid: {e.Message}", e);
        }
    }

    /// <summary>The JSON text of a record's public fields, for log lines.</summary>
    public static string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), s_recordOptions);

    /// <summary>A JSON array of texts; throws <see cref="FormatException"/> for anything else.</summary>
    public static string[] ToTexts(string text, string what)
    {
        try
        {
            string?[] texts = JsonSerializer.Deserialize<string?[]>(text) ?? throw new FormatException($"{what} is null, not a JSON array of texts");
            if (Array.IndexOf(texts, null) >= 0) throw new FormatException($"{what} holds a null where a text belongs");
            return texts!;
        }
        catch (JsonException e)
        {
            throw new FormatException($"{what} is not a JSON array of texts: {e.Message}", e);
        }
    }

    public void Dispose() => _document.Dispose();

    /// <summary>A JSON null for a text field reads as the empty text, as a missing key does, so no record holds a null text.</summary>
    private sealed class NullAsEmptyText : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Null => "",
                JsonTokenType.String => reader.GetString()!,
                _ => throw new JsonException($"expected a text, found {reader.TokenType}"),
            };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
