/*
 * Represents rotations as quaternions and converts them to and from Euler angles, axis and angle,
 * basis vectors and direction pairs. In a * b the rotation b acts first, which is how Euler chains
 * its three AngleAxis turns. LookRotation builds perpendicular axes and gives them to FromBasis,
 * while Slerp and RotateTowards both end in SlerpUnclamped. The constructor does not normalise,
 * yet rotating a vector assumes unit length. A quaternion and its negation describe the same
 * rotation, so the blending methods and Angle allow for the sign.
 */
namespace CitySandbox.Engine.Math;

/// <summary>A rotation. Euler angles apply roll (Z), then pitch (X), then yaw (Y), in degrees.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    /// <summary>
    /// A default value is all zeros, not Identity; Normalized and Inverse both turn it into
    /// Identity.
    /// </summary>
    public float X, Y, Z, W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static readonly Quaternion Identity = new(0, 0, 0, 1);

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Expects a unit quaternion; another length distorts the result. Each term multiplies two
    /// components of q, so q and its negation rotate v alike.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(u x v) + 2(u x (u x v)) with u the vector part.
        float x = q.X * 2f, y = q.Y * 2f, z = q.Z * 2f;
        float xx = q.X * x, yy = q.Y * y, zz = q.Z * z;
        float xy = q.X * y, xz = q.X * z, yz = q.Y * z;
        float wx = q.W * x, wy = q.W * y, wz = q.W * z;
        return new Vector3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }

    /// <summary>
    /// For unit quaternions this accepts rotations up to about 0.16 degrees apart. A quaternion and
    /// its negation have a dot of -1 and compare as different, although Angle gives 0 for them.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            return m < 1e-9f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        // Dividing by the squared length makes this a true inverse for non-unit input too: (0, 0,
        // 0, 2) gives W = 0.5, and the product is Identity.
        return n < 1e-12f ? Identity : new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = axis.Normalized;
        // Normalized returns Zero for an axis too short to have a direction, which is caught here.
        if (axis.SqrMagnitude < 1e-12f) return Identity;
        // Quaternions store the half angle: 90 degrees about Up gives (0, 0.7071, 0, 0.7071).
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.Up) * AngleAxis(x, Vector3.Right) * AngleAxis(z, Vector3.Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in 0..360, such that <see cref="Euler(Vector3)"/> gives this rotation back.</summary>
    public Vector3 EulerAngles
    {
        readonly get
        {
            Quaternion q = Normalized;
            // Rotation-matrix terms for the Y * X * Z order.
            float m12 = 2f * (q.Y * q.Z - q.W * q.X);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float x, y, z;
            // -m12 is the sine of the pitch. Rounding can push it just past 1, where Asin would
            // return NaN, hence the clamp.
            float sx = Mathf.Clamp(-m12, -1f, 1f);
            // Near ±90 degrees of pitch the cosine factor shared by the four Atan2 arguments goes
            // to zero, so yaw and roll can no longer be told apart.
            if (MathF.Abs(sx) < 0.99999f)
            {
                x = MathF.Asin(sx);
                y = MathF.Atan2(m02, m22);
                z = MathF.Atan2(m10, m11);
            }
            else
            {
                // Looking straight up or down: roll folds into yaw.
                float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
                float m20 = 2f * (q.X * q.Z - q.W * q.Y);
                x = MathF.PI / 2f * MathF.Sign(sx);
                // With roll fixed at 0 the first matrix column holds cos(yaw) in m00 and -sin(yaw)
                // in m20.
                y = MathF.Atan2(-m20, m00);
                z = 0;
            }
            return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
        }
        // Only the rotation is kept, not the angles, so a different triple may be read back:
        // setting (120, 0, 0) reads as about (60, 180, 180).
        set => this = Euler(value);
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        // Values a hair below a full turn snap to 0, so rounding noise such as -0.00001 does not
        // read as 360.
        return a >= 359.9999f ? 0f : a;
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized;
        if (f.SqrMagnitude < 1e-12f) return Identity;
        // In this left-handed world up × forward gives right. The result is near zero when the two
        // are parallel.
        Vector3 r = Vector3.Cross(up, f);
        if (r.SqrMagnitude < 1e-12f)
        {
            // Forward parallel to up: keep right as close to world right as possible (pure pitch).
            Vector3 side = MathF.Abs(f.X) < 0.9f ? Vector3.Right : Vector3.Forward;
            // Subtracting the part of side along f leaves a vector perpendicular to f. Side is
            // never close to parallel with f, so the remainder has a usable length.
            r = side - f * Vector3.Dot(side, f);
        }
        r = r.Normalized;
        // Up is rebuilt from f and r, because the caller's up need not be perpendicular to
        // forward.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>Rotation whose local axes map to the given orthonormal world axes.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m01 = up.X, m02 = forward.X;
        float m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        float m20 = right.Z, m21 = up.Z, m22 = forward.Z;
        // The trace equals 4W² - 1. When it is not positive, W is small, so the branches below
        // start from the largest of X, Y and Z to avoid dividing by a tiny s. In each branch s is
        // four times the chosen component: for Identity the trace is 3, s is 4 and W is 1.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Identity;
        // Opposite directions have no usable cross product, so make a half turn about a
        // perpendicular axis: one from Right, or from Up when a lies along Right.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product and 1 + d form an unnormalised half-angle quaternion. At 90 degrees
        // both parts have length 1, and normalising gives 0.7071 each. A zero-length input has c =
        // 0 and d = 0 and ends as Identity.
        return new Quaternion(c.X, c.Y, c.Z, 1f + d).Normalized;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats a quaternion and its negation as one rotation, and the cap at
        // 1 keeps Acos from returning NaN.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float d = Dot(a, b);
        // Negating b keeps its rotation but blends along the shorter arc.
        if (d < 0) { b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W); d = -d; }
        // Nearly equal inputs make s close to zero, so the division below would lose precision; a
        // normalised linear blend is almost identical there.
        if (d > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(d);
        float s = MathF.Sin(theta);
        float wa = MathF.Sin((1 - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb).Normalized;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // The early return avoids dividing by a zero angle. For 90 degrees apart and a limit of
        // 30, t is 1/3; a limit above the angle stops at to.
        return angle < 1e-4f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public readonly void ToAngleAxis(out float degrees, out Vector3 axis)
    {
        Quaternion q = Normalized;
        // A non-negative W keeps the reported angle within 0..180; the axis flips to match.
        if (q.W < 0) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        degrees = 2f * MathF.Acos(Mathf.Clamp(q.W, -1, 1)) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(MathF.Max(0, 1f - q.W * q.W));
        // With almost no rotation the axis is undefined, so Right is returned to keep it unit
        // length.
        axis = s < 1e-6f ? Vector3.Right : new Vector3(q.X / s, q.Y / s, q.Z / s);
    }

    /// <summary>
    /// Exact, unlike the == operator, so it agrees with GetHashCode.
    /// </summary>
    public readonly bool Equals(Quaternion other) => X == other.X && Y == other.Y && Z == other.Z && W == other.W;
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => FormattableString.Invariant($"({X:0.####}, {Y:0.####}, {Z:0.####}, {W:0.####})");
}
