using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in the object's local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 size = Abs(Vector3.Scale(_size, scale));
        size = Vector3.Max(size, new Vector3(1e-4f, 1e-4f, 1e-4f));
        AddConvex(into, new ColliderBoxShape(this, size.ToJ()), position + rotation * Vector3.Scale(_center, scale), rotation);
    }
}
