namespace CitySandbox.Desktop.Rendering;

/// <summary>CPU buffers that mesh uploads are written into, kept between uploads: meshes edited every frame would otherwise
/// leave large arrays behind on each edit, which only a full collection gives back.</summary>
internal sealed class UploadStaging
{
    private float[] _vertices = [];
    private ushort[] _indices = [];

    /// <summary>Room for <paramref name="count"/> floats; what it held before is left in it.</summary>
    public Span<float> Vertices(int count) => Room(ref _vertices, count);

    /// <summary>Room for <paramref name="count"/> indices; what it held before is left in it.</summary>
    public Span<ushort> Indices(int count) => Room(ref _indices, count);

    private static Span<T> Room<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count) buffer = new T[System.Math.Max(count, buffer.Length * 2)];
        return buffer.AsSpan(0, count);
    }
}
