namespace CitySandbox.Engine.Physics;

/// <summary>A shape that collides or, as a trigger, reports overlaps. The physics world gives it a body.</summary>
public abstract class Collider : Behaviour
{
    protected internal override bool ReceivesFrameCallbacks => false;

    public bool IsTrigger { get; set; }
}

/// <summary>What a collision callback learns about the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) { Collider = collider; }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}

/// <summary>What the character mover reports when its capsule hits a collider.</summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider; Point = point; Normal = normal; MoveDirection = moveDirection; MoveLength = moveLength;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 MoveDirection { get; }
    public float MoveLength { get; }
    public GameObject GameObject => Collider.GameObject;
}
