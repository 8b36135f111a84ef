using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for, so contacts and query hits lead back to components.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

// One subclass per Jitter2 shape kind keeps Jitter2's own fast paths (box ray casts, sphere tests) untouched.

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderHullShape(Collider collider, ReadOnlySpan<JVector> vertices) : PointCloudShape(vertices), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider shape moved and turned within its body (a centre offset, a child object or an off-centre mass).</summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix transform)
    : TransformedShape(shape, translation, transform), IColliderShape
{
    public Collider Collider { get; } = collider;
}
