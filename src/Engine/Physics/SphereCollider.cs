/*
 * Turns a centre and radius into one convex sphere; both setters store first and then call
 * ShapeChanged, and CreateShapes works from the current fields.
 */
using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Sign is dropped and the floor keeps a zero radius or scale from collapsing the sphere:
        // −0.5 at scale (1, 2, 1) gives 1.
        float radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), 1e-4f);
        AddConvex(into, new ColliderSphereShape(this, radius), position + rotation * Vector3.Scale(_center, scale), rotation);
    }
}
