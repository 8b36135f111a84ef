/*
 * Does 3D vector arithmetic plus the geometric helpers built on it: projection, reflection, angles
 * and interpolation. Angles are in degrees, and cross products follow the left-handed axes, which
 * fixes the sign of SignedAngle. Helpers that divide by a length first check for a tiny one and
 * return a fallback instead of NaN. SmoothDamp runs the scalar version in Mathf on each axis. As
 * with Vector2, the operators compare with a tolerance while Equals is exact.
 */
namespace CitySandbox.Engine.Math;

/// <summary>A point or direction in the left-handed world: +X right, +Y up, +Z forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X, Y, Z;

    public Vector3(float x, float y, float z) { X = x; Y = y; Z = z; }

    public static readonly Vector3 Zero = new(0, 0, 0);
    public static readonly Vector3 One = new(1, 1, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);

    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    public readonly Vector3 Normalized
    {
        get
        {
            float m = Magnitude;
            // A vector no longer than 1e-5 gives Zero, which callers such as Quaternion.AngleAxis
            // test for.
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public float this[int i]
    {
        readonly get => i switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (i)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);
    /// <summary>
    /// True below a distance of 1e-5. This is not transitive: a chain of close vectors can have
    /// ends that differ.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// Order matters, since swapping the arguments negates the result. Right × Up gives Forward,
    /// and Up × Forward gives Right.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));
    public static Vector3 Normalize(Vector3 v) => v.Normalized;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        if (m <= maxDelta || m < 1e-9f) return target;
        return current + d / m * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.SqrMagnitude;
        // Divides by the real length rather than using Normalized, which would turn very short
        // vectors into Zero when max is smaller still.
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.SqrMagnitude;
        // Dividing by the squared length means onNormal need not be unit length: (3, 4, 0) onto
        // (2, 0, 0) has factor 6 / 4 = 1.5 and gives (3, 0, 0). A near-zero normal gives Zero, so
        // ProjectOnPlane then returns v unchanged.
        return sq < 1e-12f ? Zero : onNormal * (Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// Needs a unit normal, as its length enters twice. (1, -1, 0) off Up has a dot of -1 and
    /// becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(direction, normal) * normal;

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // One square root of the product replaces two separate lengths. A zero-length input has no
        // direction and gives 0.
        float denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denom < 1e-15f) return 0;
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1, 1)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when turning from <paramref name="from"/> to <paramref name="to"/> is clockwise about <paramref name="axis"/> seen from its tip (left-handed).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        // Forward to Right about Up has the cross product Up, so the answer is +90. Parallel or
        // opposite inputs have a zero cross product and keep the positive sign.
        return Dot(axis, Cross(from, to)) < 0 ? -a : a;
    }

    /// <summary>Spherical interpolation of directions: angle and length are interpolated.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float ma = a.Magnitude, mb = b.Magnitude;
        // Without a length there is no direction to turn, so blend in a straight line.
        if (ma < 1e-6f || mb < 1e-6f) return LerpUnclamped(a, b, t);
        Vector3 na = a / ma, nb = b / mb;
        float dot = Mathf.Clamp(Dot(na, nb), -1, 1);
        float theta = MathF.Acos(dot) * t;
        // The part of nb perpendicular to na. Once normalised, it spans the turning plane together
        // with na.
        Vector3 rel = nb - na * dot;
        if (rel.SqrMagnitude < 1e-12f)
        {
            // The same direction needs no turn, only a change of length.
            if (dot > 0) return LerpUnclamped(a, b, t);
            // Opposite directions: turn about any perpendicular axis.
            rel = MathF.Abs(na.X) < 0.9f ? Cross(na, Right) : Cross(na, Up);
        }
        rel = rel.Normalized;
        // Walks theta along the unit circle from na: Right to Up at t = 0.5 gives (0.7071, 0.7071,
        // 0). Length is blended separately, so lengths 2 and 4 give 3 halfway.
        Vector3 dir = na * MathF.Cos(theta) + rel * MathF.Sin(theta);
        return dir * Mathf.LerpUnclamped(ma, mb, t);
    }

    /// <summary>
    /// Each axis is damped on its own, so maxSpeed limits each component rather than the overall
    /// speed, and a diagonal move can be faster. The caller must keep velocity between calls.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    /// <summary>
    /// Exact comparison, matching GetHashCode; the == operator is the tolerant one.
    /// </summary>
    public readonly bool Equals(Vector3 other) => X == other.X && Y == other.Y && Z == other.Z;
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###})");
}
