using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Draws many stretches of the bound mesh's 16-bit indices in one GL call (glMultiDrawElements), so that a block drawn
/// by cells costs one call's overhead rather than one per stretch.</summary>
internal sealed unsafe class MultiDraw
{
    private const int GlTriangles = 0x0004;
    private const int GlUnsignedShort = 0x1403;

    // glad keeps the GL entry points it loaded in exported pointers; rlgl has no wrapper for this one.
    private static readonly delegate* unmanaged<int, int*, int, nint*, int, void> s_multiDrawElements = Load();

    private int[] _counts = new int[64];
    private nint[] _offsets = new nint[64];
    private int _length;

    public void Clear() => _length = 0;

    public void Add(int first, int count)
    {
        if (_length == _counts.Length)
        {
            Array.Resize(ref _counts, _length * 2);
            Array.Resize(ref _offsets, _length * 2);
        }
        _counts[_length] = count;
        _offsets[_length] = first * sizeof(ushort);
        _length++;
    }

    /// <summary>Draws the stretches added since <see cref="Clear"/>; the mesh's vertex array and the instance attributes must be bound.</summary>
    public void Draw()
    {
        if (_length == 0) return;
        fixed (int* counts = _counts)
        fixed (nint* offsets = _offsets)
            s_multiDrawElements(GlTriangles, counts, GlUnsignedShort, offsets, _length);
    }

    private static delegate* unmanaged<int, int*, int, nint*, int, void> Load()
    {
        nint library = NativeLibrary.Load(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null);
        return *(delegate* unmanaged<int, int*, int, nint*, int, void>*)NativeLibrary.GetExport(library, "glad_glMultiDrawElements");
    }
}
