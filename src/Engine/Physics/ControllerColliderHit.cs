namespace CitySandbox.Engine.Physics;

/// <summary>What the character mover reports when its capsule hits a collider during a move. The mover fills one report
/// for each hit in turn (a walker touches the ground every frame), so it holds during the callback only.</summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller) => Controller = controller;

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider; Point = point; Normal = normal; MoveDirection = moveDirection; MoveLength = moveLength;
    }

    public CharacterController Controller { get; }
    public Collider Collider { get; private set; } = null!;
    public Vector3 Point { get; private set; }
    public Vector3 Normal { get; private set; }
    public Vector3 MoveDirection { get; private set; }
    public float MoveLength { get; private set; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
