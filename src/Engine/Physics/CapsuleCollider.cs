using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>A capsule collider: total <see cref="Height"/> (ends included) along the local axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"capsule direction {value} ignored on '{Name}': it must be 0 (X), 1 (Y) or 2 (Z)");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (float radius, float length) = WorldDimensions(_radius, _height, _direction, scale);
        Quaternion axis = AxisRotation(_direction);
        AddConvex(into, new ColliderCapsuleShape(this, radius, length), position + rotation * Vector3.Scale(_center, scale), rotation * axis);
    }

    /// <summary>Radius and straight length of a capsule after scaling: the axis scales the height, the larger other axis the radius.</summary>
    internal static (float Radius, float Length) WorldDimensions(float radius, float height, int direction, Vector3 scale)
    {
        Vector3 s = Abs(scale);
        float axisScale = s[direction];
        float radial = direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = MathF.Max(MathF.Abs(radius) * radial, 1e-4f);
        float h = MathF.Max(MathF.Abs(height) * axisScale, 2f * r);
        return (r, h - 2f * r);
    }

    /// <summary>Turns Jitter2's Y-axis capsule onto the chosen local axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.FromToRotation(Vector3.Up, Vector3.Right),
        2 => Quaternion.FromToRotation(Vector3.Up, Vector3.Forward),
        _ => Quaternion.Identity,
    };
}
