/*
 * Vets pairs in two stages: the broad phase asks the collision matrix, then the narrow phase
 * withholds contacts from pairs with a trigger. Shapes without a collider pass both.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Decides which shape pairs collide (layers, ignored pairs, disabled detection) and turns trigger overlaps into reports instead of contacts.</summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return world.Collisions.ShouldCollide(a.Collider, b.Collider);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        // Negative penetration records no touch, yet the pair still gets no contact. The touch
        // stamps the current step, from which Dispatch picks enter, stay or exit.
        if (penetration >= 0f) world.Contacts.TriggerTouched(ca, cb);
        return false;
    }
}
