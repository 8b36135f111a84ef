using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CitySandbox.Engine.Serialization;

/// <summary>Plain records to and from JSON: public fields by their exact names, nested records, lists and arrays.</summary>
/// <remarks>
/// Writing is compact, in field declaration order, with texts unescaped where JSON allows (Chinese stays readable).
/// Reading fills the public fields whose names match keys exactly (case-sensitive) and ignores other keys. A key that is
/// missing, or null, leaves its field empty: an empty text, an empty list or array, a new nested record; numbers and
/// flags keep the record's own defaults. A null inside a list or array has no such empty form and refuses the text, as
/// does a lone UTF-16 surrogate. Properties are not written or read. Enumerations are numbers.
/// The record types come from source-generated contexts added with <see cref="AddRecords"/>, so that reading and writing
/// need no run-time code generation and work the same in a native build; a type of no added context is a program error.
/// </remarks>
public static class JsonUtility
{
    // A record that contains itself would otherwise be filled forever.
    private const int MaxFillDepth = 10;

    private sealed record Field(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

    private static readonly List<JsonSerializerContext> s_contexts = [];
    private static readonly Dictionary<Type, Field[]> s_fields = new();
    private static JsonSerializerOptions s_options = NewOptions();

    /// <summary>Makes the records of a source-generated context readable and writable; the context must be generated
    /// with <c>IncludeFields = true</c>, as records are their public fields. Adding the same context again does nothing.</summary>
    public static void AddRecords(JsonSerializerContext records)
    {
        if (!records.Options.IncludeFields)
            throw new ArgumentException($"{records.GetType().Name} must be generated with IncludeFields = true: records are their fields", nameof(records));
        if (s_contexts.Exists(c => c.GetType() == records.GetType())) return;
        s_contexts.Add(records);
        // Options are fixed once used: the next read or write takes a new set that knows every context.
        s_options = NewOptions();
    }

    private static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        IgnoreReadOnlyProperties = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = JsonTypeInfoResolver.Combine([.. s_contexts]).WithAddedModifier(FieldsOnly),
    };

    /// <summary>The record as compact JSON.</summary>
    public static string ToJson(object record) => JsonSerializer.Serialize(record, TypeInfo(record.GetType()));

    /// <summary>A record filled from <paramref name="json"/>; null for empty text (silently) or text that does not fit the
    /// record (with an error line saying why).</summary>
    public static T? FromJson<T>(string? json) where T : class, new()
    {
        if (!TryFromJson(json, out T? record, out string error) && error.Length > 0) Log.Error(error);
        return record;
    }

    /// <summary>As <see cref="FromJson{T}"/>, without a log line: failure is told by the result, and
    /// <paramref name="error"/> says why (empty for empty text).</summary>
    public static bool TryFromJson<T>(string? json, out T? record, out string error) where T : class, new()
    {
        record = null;
        error = "";
        if (string.IsNullOrWhiteSpace(json)) return false;
        if (Utf16Text.LoneSurrogate(json) is >= 0 and int at)
        {
            error = $"JSON for {typeof(T).Name} holds a lone UTF-16 surrogate at character {at}";
            return false;
        }
        var info = (JsonTypeInfo<T>)TypeInfo(typeof(T));
        try
        {
            record = JsonSerializer.Deserialize(json, info);
            if (record is null)
            {
                error = $"JSON for {typeof(T).Name} is null, not an object";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = $"JSON for {typeof(T).Name} could not be read: {e.Message}";
            return false;
        }
    }

    private static JsonTypeInfo TypeInfo(Type type) =>
        s_options.TryGetTypeInfo(type, out JsonTypeInfo? info)
            ? info
            : throw new NotSupportedException($"{type.Name} is not a record of any context added to {nameof(JsonUtility)}");

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = new List<Field>();
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo p = info.Properties[i];
            if (p.AttributeProvider is not FieldInfo { IsInitOnly: false }) info.Properties.RemoveAt(i);
            else if (p.Get is { } get)
            {
                Type type = p.PropertyType;
                if (p.Set is { } set && !type.IsValueType) fields.Insert(0, new Field(p.Name, type, get, set));
                if (type == typeof(string) || IsListOrArray(type))
                {
                    JsonSerializerOptions options = info.Options;
                    p.Get = o => get(o) ?? EmptyValue(type, options);
                }
            }
        }
        s_fields[info.Type] = [.. fields];
        info.OnDeserialized = o => FillEmpty(o, info, 0);
    }

    private static void FillEmpty(object record, JsonTypeInfo info, int depth)
    {
        foreach (Field f in s_fields[info.Type])
        {
            if (f.Get(record) is { } value)
            {
                // Read code indexes into lists without expecting holes: a record or text missing from one is malformed.
                if (value is IList list && IsListOrArray(f.Type) && HoldsNull(list))
                    throw new JsonException($"\"{f.Name}\" holds null where a value belongs");
                continue;
            }
            object? empty = EmptyValue(f.Type, info.Options);
            if (empty is null && depth < MaxFillDepth && IsRecord(f.Type, info.Options, out JsonTypeInfo? nested))
            {
                empty = nested.CreateObject!();
                FillEmpty(empty, nested, depth + 1);
            }
            if (empty is not null) f.Set(record, empty);
        }
    }

    private static bool HoldsNull(IList list)
    {
        foreach (object? item in list)
            if (item is null) return true;
        return false;
    }

    private static object? EmptyValue(Type type, JsonSerializerOptions options)
    {
        if (type == typeof(string)) return "";
        // The record's own metadata makes the empty list or array, so no collection type is built by reflection.
        if (IsListOrArray(type)) return JsonSerializer.Deserialize("[]", options.GetTypeInfo(type));
        return null;
    }

    private static bool IsListOrArray(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private static bool IsRecord(Type type, JsonSerializerOptions options, [NotNullWhen(true)] out JsonTypeInfo? info)
    {
        info = null;
        return type.IsClass && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type)
            && options.TryGetTypeInfo(type, out info) && info.Kind == JsonTypeInfoKind.Object && info.CreateObject is not null;
    }
}
