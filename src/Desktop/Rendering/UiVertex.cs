using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Rendering;

/// <summary>One corner of an interface triangle: position in frame pixels (y up), texture coordinate, and colour as four bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex(float x, float y, float u, float v, uint rgba)
{
    public const int Stride = 5 * sizeof(float);
    public const int TexCoordOffset = 2 * sizeof(float);
    public const int ColorOffset = 4 * sizeof(float);

    public float X = x;
    public float Y = y;
    public float U = u;
    public float V = v;
    public uint Rgba = rgba;

    /// <summary>Packs a colour in the byte order GL reads it (red first in memory).</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}
