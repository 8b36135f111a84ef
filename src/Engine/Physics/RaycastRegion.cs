using Jitter2.Collision;

namespace CitySandbox.Engine.Physics;

/// <summary>Many rays a step from one small region, such as a vehicle's wheels: the shapes there are found once, then each
/// ray tests only those. Hits are those of <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
/// but for the owner's own colliders, which it never reports; a ray that leaves the region, or one cast after anything moved
/// or changed in the world, takes the full query.</summary>
public sealed class RaycastRegion
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Rigidbody? _owner;
    private Bounds _region;
    private int _changes;
    private bool _gathered;

    /// <param name="owner">The body whose colliders the rays leave out: the vehicle the rays are cast from.</param>
    public RaycastRegion(Rigidbody? owner = null) => _owner = owner;

    private static PhysicsWorld World => PhysicsWorld.Instance;

    /// <summary>Whether a ray from <paramref name="start"/> to <paramref name="end"/> can use what was gathered.</summary>
    public bool Covers(Vector3 start, Vector3 end) =>
        _gathered && _changes == PhysicsWorld.Changes && _region.Contains(start) && _region.Contains(end);

    /// <summary>Finds the shapes of the region, for the rays cast in it until the world next changes.</summary>
    public void Gather(Bounds region)
    {
        World.Queries.Gather(region, _owner?.physicsBody, _candidates);
        _region = region;
        _changes = PhysicsWorld.Changes;
        _gathered = true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld world = World;
        // Colliders that joined since the gathering count as a change.
        world.Flush();
        if (!Covers(origin, origin + direction.Normalized * maxDistance))
            return world.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit, _owner?.physicsBody);
        return world.Queries.RaycastAmong(_candidates, origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }
}
