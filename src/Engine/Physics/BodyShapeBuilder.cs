using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Rebuilds a body's Jitter2 shapes, centre of mass, friction and bounce from its colliders' current poses, and tells when a collider's pose has moved away from what was built.</summary>
internal static class BodyShapeBuilder
{
    public static void Rebuild(PhysicsBody pb)
    {
        RigidBody body = pb.Body;
        foreach (Collider c in pb.Colliders)
        {
            foreach (RigidBodyShape s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Clear();
        }
        Rigidbody? rb = pb.Component;
        Vector3 com = rb is { HasCustomCenterOfMass: true } ? rb.CustomCenterOfMass : Vector3.Zero;
        BuildShapes(pb, com);
        if (rb is { HasCustomCenterOfMass: false })
        {
            // The automatic centre is known only once the shapes exist, so they are built a second time around it.
            Vector3 auto = AutomaticCenterOfMass(pb);
            if (auto.SqrMagnitude > 1e-10f)
            {
                foreach (Collider c in pb.Colliders) c.shapes.Clear();
                com = auto;
                BuildShapes(pb, com);
            }
        }
        pb.CenterOfMass = com;
        PhysicMaterial? material = null;
        foreach (Collider c in pb.Colliders)
        {
            foreach (RigidBodyShape s in c.shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            if (material is null && !c.IsTrigger && c.HasShapes) material = c.EffectiveMaterial;
        }
        material ??= PhysicMaterial.Default;
        body.Friction = MathF.Max(0f, material.DynamicFriction);
        body.Restitution = Mathf.Clamp01(material.Bounciness);
        rb?.ApplyMassProperties(pb);
        pb.PlaceAtFrame();
    }

    /// <summary>Whether the collider's scale, or its pose relative to the body's frame, differs from the one its shapes were built at.</summary>
    public static bool MovedInBody(PhysicsBody pb, Collider c)
    {
        Transform t = c.Transform;
        if (t.LossyScale != c.builtScale) return true;
        if (ReferenceEquals(t, pb.Frame)) return false;
        Transform frame = pb.Frame;
        Quaternion inverse = Quaternion.Inverse(frame.Rotation);
        Vector3 position = inverse * (t.Position - frame.Position);
        Quaternion rotation = inverse * t.Rotation;
        return (position - c.builtPosition).SqrMagnitude > 1e-8f || Quaternion.Dot(rotation, c.builtRotation) < 0.9999999f;
    }

    private static void BuildShapes(PhysicsBody pb, Vector3 com)
    {
        Transform frame = pb.Frame;
        Quaternion inverse = Quaternion.Inverse(frame.Rotation);
        bool movable = pb.Component is { IsKinematic: false };
        foreach (Collider c in pb.Colliders)
        {
            Transform t = c.Transform;
            Vector3 position = ReferenceEquals(t, frame) ? Vector3.Zero : inverse * (t.Position - frame.Position);
            Quaternion rotation = ReferenceEquals(t, frame) ? Quaternion.Identity : inverse * t.Rotation;
            Vector3 scale = t.LossyScale;
            c.builtPosition = position;
            c.builtRotation = rotation;
            c.builtScale = scale;
            c.seenVersion = t.version;
            if (!c.HasShapes) continue;
            if (movable && !c.CanMove)
            {
                Log.Warning($"non-convex mesh collider '{c.Name}' skipped: a moving rigidbody needs convex colliders");
                continue;
            }
            c.CreateShapes(c.shapes, position - com, rotation, scale);
        }
    }

    private static Vector3 AutomaticCenterOfMass(PhysicsBody pb)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (Collider c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (RigidBodyShape s in c.shapes)
            {
                s.CalculateMassInertia(out _, out JVector com, out float mass);
                sum += com.ToEngine() * mass;
                total += mass;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }
}
