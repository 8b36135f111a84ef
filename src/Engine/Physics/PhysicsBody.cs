using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>One Jitter2 body and what it stands for: a rigidbody, a character mover or a static collider, with the colliders whose shapes it carries.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform frame, Rigidbody? component)
    {
        Body = body;
        Frame = frame;
        Component = component;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The transform whose pose the body follows: the rigidbody's, the mover's or the static collider's own.</summary>
    public Transform Frame { get; }

    public Rigidbody? Component { get; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>Where the body's origin (its centre of mass) sits in the frame, in unscaled frame axes.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The frame's move counter when the body last matched it.</summary>
    public uint FrameVersion;

    /// <summary>Shapes must be rebuilt before the next step or query.</summary>
    public bool Dirty;

    /// <summary>Nesting depth of the frame; parents are written back before their children.</summary>
    public int Depth;

    /// <summary>Whether the body was awake after the last step (a body falling asleep or waking changes what is tested).</summary>
    public bool WasActive;

    /// <summary>A kinematic body's last trigger query: where it stood, under which <see cref="PhysicsWorld.OverlapChanges"/>
    /// and collision settings, in which step, and the collider pairs it found overlapping.</summary>
    public JVector QueriedPosition;
    public JQuaternion QueriedOrientation;
    public long QueriedEpoch = -1;
    public int QueriedStep;
    public bool QueryDue;
    public readonly List<(Collider Own, Collider Other)> Overlaps = new();

    public bool IsStatic => Component is null && !IsCharacter;

    public bool IsCharacter { get; init; }

    /// <summary>Moving under its own dynamics (not kinematic, not static).</summary>
    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>The frame's world pose as the body holds it now.</summary>
    public void ReadFramePose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Body.Orientation.ToEngine();
        position = Body.Position.ToEngine() - rotation * CenterOfMass;
    }

    /// <summary>Puts the body where the frame is now.</summary>
    public void PlaceAtFrame()
    {
        Quaternion rotation = Frame.Rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (Frame.Position + rotation * CenterOfMass).ToJ();
        FrameVersion = Frame.version;
        PhysicsWorld.Changed();
        if (Body.MotionType != MotionType.Kinematic) PhysicsWorld.OverlapsChanged();
    }

    public static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
