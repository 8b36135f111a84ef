/*
 * Brings colliders and bodies into the Jitter2 world in two stages and takes them out at once.
 * AddCollider only queues; Flush attaches the queued colliders to bodies, then rebuilds the shapes
 * of the bodies marked dirty, and has to run before the tree is relied on. Attach picks the body:
 * a character mover's own, that of the owning rigidbody, or a new static one. When a rigidbody
 * joins or leaves, its colliders are detached and queued again, so the next Flush finds their new
 * owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CitySandbox.Engine.Physics;

// Registration: colliders, rigidbodies, character movers, joints and wheels joining and leaving the world, and the flush that builds what changed.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The two checks keep a collider from being attached twice, whether it is already in the world
    /// or still waiting.
    /// </summary>
    public void AddCollider(Collider c)
    {
        if (c.registered || _pending.Contains(c)) return;
        _pending.Add(c);
    }

    /// <summary>
    /// Clearing the queue as well means that a collider enabled and disabled between two flushes
    /// never enters the world.
    /// </summary>
    public void RemoveCollider(Collider c)
    {
        _pending.Remove(c);
        if (c.registered) Detach(c, reportExits: true);
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.physicsBody is not null || rb.IsParked) return;
        RigidBody body = World.CreateRigidBody();
        var pb = new PhysicsBody(body, rb.Transform, rb) { Depth = PhysicsBody.DepthOf(rb.Transform) };
        // Set before any flush can run, because Attach looks up the owner's physicsBody to decide
        // where a collider goes.
        rb.physicsBody = pb;
        rb.ConfigureBody(pb);
        pb.PlaceAtFrame();
        rb.ApplyStoredVelocities(pb);
        Contacts.Watch(body);
        _moving.Add(pb);
        _orderDirty = true;
        // Colliders below now belong to this body (unless a nearer rigidbody holds them); those kept out while it was parked join.
        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.FindRigidbody() != rb) continue;
            if (c.registered && c.body?.Component != rb)
            {
                // The collider is only changing bodies, so no exits are reported. Detach has to
                // come first, as AddCollider ignores a registered collider.
                Detach(c, reportExits: false);
                AddCollider(c);
            }
            else if (!c.registered && c.IsLive) AddCollider(c);
        }
        MarkDirty(pb);
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? pb = rb.physicsBody;
        if (pb is null) return;
        // Loops over a copy because Detach removes from pb.Colliders. Live colliders are queued
        // again and, once physicsBody is null, the next flush gives them static bodies, or leaves
        // them out while the rigidbody is parked.
        foreach (Collider c in pb.Colliders.ToArray())
        {
            Detach(c, reportExits: false);
            if (c.IsLive) AddCollider(c);
        }
        RemoveBody(pb);
        rb.physicsBody = null;
    }

    public void AddJoint(Joint j) { if (!_joints.Contains(j)) _joints.Add(j); }

    public void RemoveJoint(Joint j) => _joints.Remove(j);

    public void AddWheel(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }

    public void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    public void MarkShapesDirty(Collider c)
    {
        if (c.body is { } pb) MarkDirty(pb);
    }

    public void MarkDirty(PhysicsBody pb)
    {
        // The flag mirrors membership in _dirty, so several changes before a flush cost one
        // rebuild.
        if (pb.Dirty) return;
        pb.Dirty = true;
        _dirty.Add(pb);
    }

    /// <summary>Creates the body of a character mover, which moves only when told.</summary>
    public PhysicsBody AddCharacterBody(CharacterController cc)
    {
        RigidBody body = World.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        var pb = new PhysicsBody(body, cc.Transform, null) { IsCharacter = true, Depth = PhysicsBody.DepthOf(cc.Transform) };
        Contacts.Watch(body);
        _moving.Add(pb);
        _orderDirty = true;
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        Changed();
        OverlapsChanged();
        if (pb.IsStatic) _statics.Remove(pb);
        else _moving.Remove(pb);
        // Taken off the dirty list too, so that Flush does not rebuild a body that has left the
        // world.
        _dirty.Remove(pb);
        pb.Dirty = false;
        if (_world is not null && pb.Body.IsValid) _world.Remove(pb.Body);
    }

    /// <summary>
    /// Colliders of a parked rigidbody return unregistered and drop out of the queue; AddRigidbody
    /// queues them again when the body joins.
    /// </summary>
    private void Attach(Collider c)
    {
        if (!c.IsLive) return;
        PhysicsBody pb;
        if (c is CharacterController cc)
        {
            pb = AddCharacterBody(cc);
        }
        else if (c.FindRigidbody() is { } owner && (owner.physicsBody is not null || owner.IsParked))
        {
            // A parked body's colliders wait, out of the world, for it to join.
            if (owner.physicsBody is not { } rbBody) return;
            pb = rbBody;
        }
        else
        {
            // Also reached when the rigidbody above has no body yet and is not parked;
            // AddRigidbody later moves the collider over.
            RigidBody body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            pb = new PhysicsBody(body, c.Transform, null);
            Contacts.Watch(body);
            _statics.Add(pb);
        }
        pb.Colliders.Add(c);
        c.body = pb;
        c.registered = true;
        OverlapsChanged();
        if (c is WheelCollider wheel) AddWheel(wheel);
        MarkDirty(pb);
    }

    private void Detach(Collider c, bool reportExits)
    {
        Changed();
        OverlapsChanged();
        PhysicsBody? pb = c.body;
        c.registered = false;
        c.body = null;
        if (c is WheelCollider wheel) RemoveWheel(wheel);
        Contacts.ColliderRemoved(c, reportExits);
        if (pb is null) return;
        if (pb.Body.IsValid)
            foreach (RigidBodyShape s in c.shapes) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        pb.Colliders.Remove(c);
        // Attach creates a static or character body for a single collider, so the body goes with
        // it. A rigidbody's body stays and is rebuilt from the colliders it has left.
        if (pb.Component is null) RemoveBody(pb);
        else MarkDirty(pb);
    }

    /// <summary>Puts newly enabled colliders into the world and rebuilds changed shapes; every step and query starts with it.</summary>
    public void Flush()
    {
        if (_pending.Count > 0 || _dirty.Count > 0) Changed();
        if (_pending.Count > 0)
        {
            // Attaching can enqueue more (a rigidbody's colliders), so walk by index.
            for (int i = 0; i < _pending.Count; i++) Attach(_pending[i]);
            _pending.Clear();
        }
        // Comes after attaching, because Attach marks its bodies dirty and their shapes are then
        // built in this same flush.
        if (_dirty.Count > 0)
        {
            foreach (PhysicsBody pb in _dirty)
            {
                // Cleared before the validity check, so a skipped body can be marked again later.
                // Nothing called in this loop may mark a body dirty, as that would change the
                // collection while it is being walked.
                pb.Dirty = false;
                if (!pb.Body.IsValid) continue;
                BodyShapeBuilder.Rebuild(pb);
                Contacts.BodyRebuilt(pb);
                OverlapsChanged();
            }
            _dirty.Clear();
        }
    }
}
