namespace CitySandbox.Engine.Physics;

// Stepping: transforms moved by scripts into the bodies, the Jitter2 step with its joint, wheel and body hooks, and the results back into the transforms.
internal sealed partial class PhysicsWorld
{
    public void Simulate(float dt)
    {
        Flush();
        if (_world is null) return;
        SyncTransforms();
        int joints = Snapshot(_joints, ref _jointScratch);
        for (int i = 0; i < joints; i++) _jointScratch[i].BeforeStep(dt);
        if (_wheels.Count > 0)
        {
            WheelCollider.UpdateSprungMasses(_wheels, _wheelGroups);
            int wheels = Snapshot(_wheels, ref _wheelScratch);
            for (int i = 0; i < wheels; i++) _wheelScratch[i].BeforeStep(dt);
            Array.Clear(_wheelScratch, 0, wheels);
        }
        foreach (PhysicsBody pb in _moving) pb.Component?.BeforeStep(pb, dt);
        Contacts.BeginStep();
        _world.Step(dt, false);
        WriteBack();
        Contacts.DetectKinematicTriggers(_moving);
        joints = Snapshot(_joints, ref _jointScratch);
        for (int i = 0; i < joints; i++) _jointScratch[i].AfterStep(dt);
        Array.Clear(_jointScratch, 0, joints);
        Changed();
    }

    /// <summary>Copies <paramref name="list"/> into <paramref name="scratch"/> (grown when short) and returns how many, so that a
    /// hook can add or remove entries while the step goes through them, without a new array every step.</summary>
    private static int Snapshot<T>(List<T> list, ref T[] scratch)
    {
        if (scratch.Length < list.Count) scratch = new T[list.Count * 2];
        list.CopyTo(scratch);
        return list.Count;
    }

    public void DispatchContacts()
    {
        if (_world is null) return;
        Contacts.Dispatch();
    }

    /// <summary>Moves bodies whose transforms scripts moved, and rebuilds colliders whose pose in their body, scale or owner changed.</summary>
    public void SyncTransforms()
    {
        if (_world is null) return;
        Flush();
        foreach (PhysicsBody pb in _statics)
        {
            Transform t = pb.Frame;
            if (t.version == pb.FrameVersion) continue;
            Collider c = pb.Colliders[0];
            if (c.FindRigidbody() is not null) { Detach(c, reportExits: false); AddCollider(c); continue; }
            if (t.LossyScale != c.builtScale) MarkDirty(pb);
            else pb.PlaceAtFrame();
        }
        _scratchBodies.Clear();
        foreach (PhysicsBody pb in _moving)
        {
            Transform frame = pb.Frame;
            if (frame.version != pb.FrameVersion)
            {
                int depth = PhysicsBody.DepthOf(frame);
                if (depth != pb.Depth) { pb.Depth = depth; _orderDirty = true; }
                pb.PlaceAtFrame();
                pb.Component?.Teleported();
            }
            foreach (Collider c in pb.Colliders)
            {
                Transform t = c.Transform;
                if (t.version == c.seenVersion) continue;
                c.seenVersion = t.version;
                if (!ReferenceEquals(t, frame) && c is not CharacterController && c.FindRigidbody() != pb.Component)
                {
                    _scratchBodies.Add(pb);
                    continue;
                }
                if (BodyShapeBuilder.MovedInBody(pb, c)) MarkDirty(pb);
            }
        }
        foreach (PhysicsBody pb in _scratchBodies)
        {
            foreach (Collider c in pb.Colliders.ToArray())
            {
                if (c is CharacterController || c.FindRigidbody() == pb.Component) continue;
                Detach(c, reportExits: false);
                AddCollider(c);
            }
        }
        Flush();
    }

    private void WriteBack()
    {
        if (_orderDirty)
        {
            // Parents first: writing a parent moves its children, which are then written over.
            _moving.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _orderDirty = false;
        }
        foreach (PhysicsBody pb in _moving)
        {
            if (pb.IsCharacter) continue;
            Rigidbody rb = pb.Component!;
            bool active = pb.Body.IsActive;
            if (active != pb.WasActive && pb.IsDynamic) OverlapsChanged();
            pb.WasActive = active;
            if (!active && !rb.MovedThisStep) continue;
            rb.AfterStep(pb);
            pb.ReadFramePose(out Vector3 position, out Quaternion rotation);
            pb.Frame.SetPositionAndRotation(position, rotation);
            pb.FrameVersion = pb.Frame.version;
        }
    }
}
