using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Rendering;

/// <summary>What one drawn object adds to the instance buffer: matrix (columns), material colour, shading flags, texture scale and offset.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Floats = 28;
    public const int Stride = Floats * sizeof(float);
    public const int ColorOffset = 16 * sizeof(float);
    public const int FlagsOffset = 20 * sizeof(float);
    public const int UvOffset = 24 * sizeof(float);

    public float C0X, C0Y, C0Z, C0W, C1X, C1Y, C1Z, C1W, C2X, C2Y, C2Z, C2W, C3X, C3Y, C3Z, C3W;
    public float R, G, B, A;
    public float Lit, VertexColors, ReceivesShadows, Unused;
    public float UvScaleX, UvScaleY, UvOffsetX, UvOffsetY;

    public void SetMatrix(in Engine.Math.Matrix4x4 m)
    {
        C0X = m.M00; C0Y = m.M10; C0Z = m.M20; C0W = m.M30;
        C1X = m.M01; C1Y = m.M11; C1Z = m.M21; C1W = m.M31;
        C2X = m.M02; C2Y = m.M12; C2Z = m.M22; C2W = m.M32;
        C3X = m.M03; C3Y = m.M13; C3Z = m.M23; C3W = m.M33;
    }
}
