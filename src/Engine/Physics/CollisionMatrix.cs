using Jitter2.Dynamics;

namespace CitySandbox.Engine.Physics;

/// <summary>Which colliders may touch: the layer-against-layer table, and the collider and body pairs told to ignore each other.</summary>
internal sealed class CollisionMatrix
{
    private readonly HashSet<long> _ignoredColliderPairs = new();
    private readonly HashSet<long> _ignoredBodyPairs = new();
    private readonly uint[] _layerCollisions = new uint[32];

    public CollisionMatrix() => Array.Fill(_layerCollisions, uint.MaxValue);

    /// <summary>Counts changes to which pairs may touch.</summary>
    public int Version { get; private set; }

    /// <summary>One key for an unordered pair of ids.</summary>
    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Log.Warning($"layer collision between {a} and {b} ignored: layers are 0..31");
            return;
        }
        Version++;
        if (ignore) { _layerCollisions[a] &= ~(1u << b); _layerCollisions[b] &= ~(1u << a); }
        else { _layerCollisions[a] |= 1u << b; _layerCollisions[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < 32 && b is >= 0 and < 32 && (_layerCollisions[a] & (1u << b)) == 0;

    private bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a query mask.</summary>
    public int CollisionMaskOf(int layer) => (int)_layerCollisions[layer];

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.InstanceId, b.InstanceId);
        Version++;
        if (ignore) _ignoredColliderPairs.Add(key);
        else _ignoredColliderPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredColliderPairs.Contains(PairKey(a.InstanceId, b.InstanceId));

    /// <summary>Bodies joined by a joint that does not let them collide.</summary>
    public void IgnoreBodyPair(RigidBody a, RigidBody b, bool ignore)
    {
        long key = PairKey((int)a.RigidBodyId, (int)b.RigidBodyId);
        Version++;
        if (ignore) _ignoredBodyPairs.Add(key);
        else _ignoredBodyPairs.Remove(key);
    }

    public bool ShouldCollide(Collider a, Collider b)
    {
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        PhysicsBody? ba = a.body, bb = b.body;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return false;
        if (ba.Component is { DetectCollisions: false } || bb.Component is { DetectCollisions: false }) return false;
        if (_ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.InstanceId, b.InstanceId))) return false;
        if (_ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.Contains(PairKey((int)ba.Body.RigidBodyId, (int)bb.Body.RigidBodyId))) return false;
        return true;
    }

    /// <summary>Every layer collides again and no pair is ignored.</summary>
    public void Clear()
    {
        Version++;
        _ignoredColliderPairs.Clear();
        _ignoredBodyPairs.Clear();
        Array.Fill(_layerCollisions, uint.MaxValue);
    }
}
