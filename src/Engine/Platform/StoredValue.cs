namespace CitySandbox.Engine.Platform;

/// <summary>The kinds a stored setting can hold.</summary>
internal enum StoredKind { Int, Float, String }

/// <summary>One stored setting: an int, a float or a text.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0f, v);
}
