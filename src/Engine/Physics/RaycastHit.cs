namespace CitySandbox.Engine.Physics;

/// <summary>What a ray or sweep query hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigidbody's transform when the collider has one, else the collider's.</summary>
    public readonly Transform Transform => Rigidbody is { } rb ? rb.Transform : Collider.Transform;

    public readonly GameObject GameObject => Collider.GameObject;
}
