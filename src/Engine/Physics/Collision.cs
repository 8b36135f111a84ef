namespace CitySandbox.Engine.Physics;

/// <summary>What a collision callback learns about the contact with another collider.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);
    private readonly ContactPair _pair;
    private Vector3 _relativeVelocity;
    private Vector3 _impulse;
    private bool _filled;
    private bool _impact;

    internal Collision(ContactPair pair, Collider other)
    {
        _pair = pair;
        Collider = other;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigidbody, null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object: the rigidbody's when there is one, else the collider's.</summary>
    public GameObject GameObject => Rigidbody is { } rb ? rb.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of the other object relative to this one at the contact; on enter, as it was before the step resolved the impact.</summary>
    public Vector3 RelativeVelocity { get { Fill(); return _relativeVelocity; } }

    /// <summary>Total impulse the contact applied in the step, pointing away from the other collider.</summary>
    public Vector3 Impulse { get { Fill(); return _impulse; } }

    public IReadOnlyList<ContactPoint> Contacts { get { Fill(); return _contacts; } }

    public int ContactCount { get { Fill(); return _contacts.Count; } }

    public ContactPoint GetContact(int index) { Fill(); return _contacts[index]; }

    /// <summary>Contact details are read from the solver only when a callback asks for them.</summary>
    private void Fill()
    {
        if (_filled) return;
        _pair.FillCollisions(_impact);
    }

    /// <summary>Starts a new callback: details are gathered again on first use (none on exit).</summary>
    internal void Reset(bool impact, bool exit)
    {
        _impact = impact;
        _filled = exit;
        if (exit) { _contacts.Clear(); _relativeVelocity = _impulse = Vector3.Zero; }
    }

    internal void Set(Vector3 relativeVelocity, Vector3 impulse)
    {
        _relativeVelocity = relativeVelocity;
        _impulse = impulse;
        _filled = true;
    }

    internal List<ContactPoint> ContactList => _contacts;
}
