namespace CitySandbox.Engine.Math;

/// <summary>A column-vector 4×4 matrix (M[row, col]) for transforms and projections.</summary>
public struct Matrix4x4
{
    public float M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33;

    public static readonly Matrix4x4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    public static Matrix4x4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        Vector3 x = r * new Vector3(s.X, 0, 0), y = r * new Vector3(0, s.Y, 0), z = r * new Vector3(0, 0, s.Z);
        return new Matrix4x4
        {
            M00 = x.X, M01 = y.X, M02 = z.X, M03 = t.X,
            M10 = x.Y, M11 = y.Y, M12 = z.Y, M13 = t.Y,
            M20 = x.Z, M21 = y.Z, M22 = z.Z, M23 = t.Z,
            M33 = 1,
        };
    }

    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        var m = new Matrix4x4();
        Span<float> ra = stackalloc float[16];
        Span<float> rb = stackalloc float[16];
        a.CopyTo(ra); b.CopyTo(rb);
        Span<float> r = stackalloc float[16];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                float sum = 0;
                for (int k = 0; k < 4; k++) sum += ra[i * 4 + k] * rb[k * 4 + j];
                r[i * 4 + j] = sum;
            }
        m.CopyFrom(r);
        return m;
    }

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        float y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        float z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        float w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        return MathF.Abs(w) > 1e-12f && w != 1f ? new Vector3(x / w, y / w, z / w) : new Vector3(x, y, z);
    }

    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly void CopyTo(Span<float> d)
    {
        d[0] = M00; d[1] = M01; d[2] = M02; d[3] = M03; d[4] = M10; d[5] = M11; d[6] = M12; d[7] = M13;
        d[8] = M20; d[9] = M21; d[10] = M22; d[11] = M23; d[12] = M30; d[13] = M31; d[14] = M32; d[15] = M33;
    }

    private void CopyFrom(ReadOnlySpan<float> s)
    {
        M00 = s[0]; M01 = s[1]; M02 = s[2]; M03 = s[3]; M10 = s[4]; M11 = s[5]; M12 = s[6]; M13 = s[7];
        M20 = s[8]; M21 = s[9]; M22 = s[10]; M23 = s[11]; M30 = s[12]; M31 = s[13]; M32 = s[14]; M33 = s[15];
    }
}
