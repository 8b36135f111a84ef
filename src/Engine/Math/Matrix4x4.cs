/*
 * Builds, combines and applies 4×4 transforms. TRS and View make matrices, the product chains
 * them, and the Multiply methods apply the result to points or directions. Vectors are columns on
 * the right, so in a * b the transform b acts first, and translation sits in M03, M13 and M23. TRS
 * and View leave the bottom row at 0, 0, 0, 1, which MultiplyPoint3x4 relies on.
 */
namespace CitySandbox.Engine.Math;

/// <summary>A column-vector 4×4 matrix (M[row, col]) for transforms and projections.</summary>
public struct Matrix4x4
{
    /// <summary>
    /// A default value is all zeros, not Identity, and sends every finite point to the origin.
    /// </summary>
    public float M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33;

    public static readonly Matrix4x4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    /// <summary>World to view space for an eye at <paramref name="eye"/> with the given right, up and forward axes, as
    /// graphics libraries expect it: right-handed, looking down −Z.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) => new()
    {
        M00 = right.X,
        M01 = right.Y,
        M02 = right.Z,
        M03 = -Vector3.Dot(right, eye),
        M10 = up.X,
        M11 = up.Y,
        M12 = up.Z,
        M13 = -Vector3.Dot(up, eye),
        M20 = -forward.X,
        M21 = -forward.Y,
        M22 = -forward.Z,
        M23 = Vector3.Dot(forward, eye),
        M33 = 1,
    };

    public static Matrix4x4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        // Each column is a local axis after scaling and rotation, so a point is scaled first, then
        // rotated, then moved. With no rotation, scale 2 and t.X = 5, local x = 1 lands at 7.
        Vector3 x = r * new Vector3(s.X, 0, 0), y = r * new Vector3(0, s.Y, 0), z = r * new Vector3(0, 0, s.Z);
        return new Matrix4x4
        {
            M00 = x.X,
            M01 = y.X,
            M02 = z.X,
            M03 = t.X,
            M10 = x.Y,
            M11 = y.Y,
            M12 = z.Y,
            M13 = t.Y,
            M20 = x.Z,
            M21 = y.Z,
            M22 = z.Z,
            M23 = t.Z,
            M33 = 1,
        };
    }

    // Written out: world matrices are composed for every moved transform, so this sits on a hot path.
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
        M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
        M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
        M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
        M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
        M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
        M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
        M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        float y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        float z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        float w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        // The divide is needed for projections. A w of 1 needs none, and a w near zero returns the
        // undivided values rather than infinities.
        return MathF.Abs(w) > 1e-12f && w != 1f ? new Vector3(x / w, y / w, z / w) : new Vector3(x, y, z);
    }

    /// <summary>
    /// Ignores the bottom row and so skips the divide; it matches MultiplyPoint only when that row
    /// is 0, 0, 0, 1.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out translation, as suits directions, but keeps scale, so a unit vector may not stay
    /// unit length. Under uneven scale a surface normal may no longer be perpendicular to its
    /// surface.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>
    /// Writes row by row, so translation lands at indices 3, 7 and 11; a reader that expects
    /// columns first must transpose. The span needs at least 16 elements: a shorter one throws
    /// after the earlier elements have been written.
    /// </summary>
    public readonly void CopyTo(Span<float> d)
    {
        d[0] = M00; d[1] = M01; d[2] = M02; d[3] = M03; d[4] = M10; d[5] = M11; d[6] = M12; d[7] = M13;
        d[8] = M20; d[9] = M21; d[10] = M22; d[11] = M23; d[12] = M30; d[13] = M31; d[14] = M32; d[15] = M33;
    }
}
