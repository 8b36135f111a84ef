using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>A shape that collides or, as a trigger, reports overlaps; it belongs to the nearest rigidbody on itself or an ancestor, or is static.</summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal readonly List<RigidBodyShape> shapes = new(1);
    [NonSerialized] internal bool registered;
    /// <summary>Pose of this collider's transform in its body's frame, and the scale, as last built.</summary>
    [NonSerialized] internal Vector3 builtPosition;
    [NonSerialized] internal Quaternion builtRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal uint seenVersion;

    protected internal override bool ReceivesFrameCallbacks => false;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction and bounciness; null reads as <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set { _material = value; ShapeChanged(); }
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The rigidbody this collider moves with: the nearest one on this object or an ancestor; null when static.</summary>
    public Rigidbody? AttachedRigidbody => registered ? body?.Component : FindRigidbody();

    /// <summary>World-space box around the collider; empty (at the transform) while the collider is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!registered || shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            PhysicsWorld.Instance.Flush();
            JBoundingBox box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                JBoundingBox other = shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            var b = new Bounds();
            b.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
            return b;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsWorld world = PhysicsWorld.Instance;
        world.Flush();
        if (!registered || shapes.Count == 0) return position;
        return world.Queries.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        PhysicsWorld world = PhysicsWorld.Instance;
        world.Flush();
        hit = default;
        return registered && world.Queries.RaycastCollider(this, ray, maxDistance, out hit);
    }

    internal Rigidbody? FindRigidbody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>Whether this collider's shapes may be put on a moving body (static triangle meshes may not).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Whether the world gives this collider shapes at all (wheels are rays, not shapes).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Makes the Jitter2 shapes of this collider, placed at <paramref name="position"/> and <paramref name="rotation"/> in the body's frame, with the transform's world scale.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Adds a convex shape built around its own origin, wrapping it only when it does not sit at the body's origin.</summary>
    internal void AddConvex(List<RigidBodyShape> into, RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        bool atOrigin = position.SqrMagnitude < 1e-12f && MathF.Abs(rotation.W) > 0.9999999f;
        into.Add(atOrigin ? shape : new ColliderTransformedShape(this, shape, position.ToJ(), rotation.ToMatrix()));
    }

    /// <summary>The shape's size, centre or kind changed: rebuild it before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (registered) PhysicsWorld.Instance.MarkShapesDirty(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.RemoveCollider(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
