namespace CitySandbox.Engine.Navigation;

/// <summary>Walks its object over the navigation mesh to a destination: accelerates to its speed along the path's corners,
/// turns toward where it goes, slows to stop within its stopping distance, steps aside from other agents, steers round
/// obstacles' boxes by their nearer corner and is never inside one.</summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the navigation mesh an agent that comes to life may stand and still be put on it.</summary>
    public const float PlaceDistance = 5f;

    /// <summary>A corner counts as reached this close, metres.</summary>
    private const float CornerReach = 0.3f;

    /// <summary>How strongly overlapping agents push apart, as a share of their speed.</summary>
    private const float Separation = 1.5f;

    private readonly NavMeshPath _path = new();
    private readonly List<NavMeshAgent> _neighbours = new();
    private int _corner;
    private Vector3 _destination;
    private bool _hasPath;
    private bool _onMesh;
    private bool _warnedOffMesh;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees a second the agent turns toward its heading.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.35f;

    /// <summary>One bit per area the agent may walk on.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>When false the agent walks through obstacles' boxes (an agent that is itself a vehicle).</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>When false the agent leaves its rotation alone.</summary>
    public bool UpdateRotation { get; set; } = true;

    public Vector3 Velocity { get; private set; }

    public Vector3 Destination => _hasPath ? _destination : Transform.Position;

    public bool HasPath => _hasPath;

    /// <summary>Always false: paths are computed at once when asked for.</summary>
    public bool PathPending => false;

    public bool IsOnNavMesh => IsActiveAndEnabled && _onMesh;

    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    public NavMeshPath Path => _path;

    /// <summary>The distance left along the path, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            IReadOnlyList<Vector3> c = _path.Corners;
            if (_corner >= c.Count) return 0f;
            float sum = Flat(Transform.Position, c[_corner]);
            for (int i = _corner + 1; i < c.Count; i++) sum += Flat(c[i - 1], c[i]);
            return sum;
        }
    }

    /// <summary>Asks for a path to the point; false when the agent is not on the navigation mesh or no path starts here.
    /// A new goal in the cell of the current one keeps the path and moves only its end, so a chase re-targeting every
    /// second searches again only when its quarry has moved on.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh)
        {
            if (!_warnedOffMesh) Log.Warning($"agent '{Name}' is not on the navigation mesh; it cannot go to {target}");
            _warnedOffMesh = true;
            return false;
        }
        if (_hasPath && _path.Status == NavMeshPathStatus.PathComplete && SameCell(target, _destination) && _corner < _path.Corners.Count)
        {
            _destination = target;
            _path.MoveEnd(target with { Y = NavMesh.GroundHeight(target) });
            return true;
        }
        if (!NavMesh.CalculatePath(Transform.Position, target, AreaMask, _path))
        {
            ResetPath();
            return false;
        }
        _destination = target;
        _hasPath = true;
        _corner = _path.Corners.Count > 1 ? 1 : 0;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _path.ClearCorners();
        _corner = 0;
    }

    /// <summary>Puts the agent at the point without walking there; false when no walkable ground of its mask is near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        if (!NavMesh.SamplePosition(position, out NavMeshHit hit, PlaceDistance, AreaMask))
        {
            _onMesh = false;
            Transform.Position = position;
            return false;
        }
        Transform.Position = hit.Position;
        _onMesh = true;
        return true;
    }

    protected internal override void OnEnable()
    {
        AgentCrowd.Add(this);
        _onMesh = NavMesh.SamplePosition(Transform.Position, out NavMeshHit hit, PlaceDistance, AreaMask);
        if (_onMesh) Transform.Position = hit.Position;
        ResetPath();
        Velocity = Vector3.Zero;
    }

    protected internal override void OnDisable()
    {
        AgentCrowd.Remove(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (!_onMesh || dt <= 0f) return;
        Vector3 position = Transform.Position;
        Vector3 desired = Vector3.Zero;
        if (_hasPath && !IsStopped) desired = Steer(position);
        if (AvoidObstacles) desired = SteerRoundObstacle(position, desired);
        Velocity = IsStopped ? Vector3.Zero : Vector3.MoveTowards(Velocity, desired, Acceleration * dt);
        Vector3 push = Avoidance(position);
        Vector3 move = (Velocity + push) * dt;
        if (move.SqrMagnitude < 1e-10f) return;
        Vector3 next = Constrain(position, position + move);
        // Only a walking agent is kept out of boxes: one standing still stays put, whatever is set down against it.
        if (AvoidObstacles) next = OutOfObstacles(next);
        next.Y = NavMesh.GroundHeight(next);
        Transform.Position = next;
        RepathWhenOffPath(next, dt);
        Vector3 heading = Velocity with { Y = 0 };
        if (UpdateRotation && heading.SqrMagnitude > 0.01f)
        {
            Quaternion want = Quaternion.LookRotation(heading.Normalized, Vector3.Up);
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
    }

    /// <summary>The velocity toward the current corner, slowing on the last stretch so the agent stops within its distance.</summary>
    private Vector3 Steer(Vector3 position)
    {
        IReadOnlyList<Vector3> c = _path.Corners;
        while (_corner < c.Count - 1 && Flat(position, c[_corner]) < CornerReach) _corner++;
        if (_corner >= c.Count) return Vector3.Zero;
        float left = RemainingDistance;
        if (left <= MathF.Max(StoppingDistance, 0.05f))
        {
            if (_corner == c.Count - 1 && StoppingDistance <= 0f) _corner = c.Count;
            return Vector3.Zero;
        }
        Vector3 to = (c[_corner] - position) with { Y = 0 };
        float distance = to.Magnitude;
        if (distance < 1e-4f) return Vector3.Zero;
        // Braking distance at this acceleration: v² / 2a.
        float speed = Speed;
        float brake = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, left - StoppingDistance));
        return to / distance * MathF.Min(speed, MathF.Max(brake, 0.2f));
    }

    /// <summary>A push away from agents closer than the sum of both radii and a little room, and a step to the right of the
    /// heading for one ahead, so that two agents meeting head on pass each other instead of pressing together.</summary>
    private Vector3 Avoidance(Vector3 position)
    {
        const float Room = 0.3f, LookAhead = 2.5f;
        AgentCrowd.Near(this, position, Radius * 2f + LookAhead, _neighbours);
        Vector3 push = Vector3.Zero;
        Vector3 heading = Velocity with { Y = 0 };
        float moving = heading.Magnitude;
        foreach (NavMeshAgent other in _neighbours)
        {
            if (!other.IsActiveAndEnabled) continue;
            Vector3 away = (position - other.Transform.Position) with { Y = 0 };
            float d = away.Magnitude, reach = Radius + other.Radius + Room;
            if (moving > 0.1f && d < reach + LookAhead && Vector3.Dot(heading, away) < 0f)
            {
                Vector3 right = new Vector3(heading.Z, 0, -heading.X) / moving;
                push += right * (1f - d / (reach + LookAhead)) * moving;
            }
            if (d >= reach) continue;
            // Two agents in the same spot part along a direction of their own.
            Vector3 dir = d > 1e-3f ? away / d : new Vector3(MathF.Sin(InstanceId), 0, MathF.Cos(InstanceId));
            push += dir * ((reach - d) / reach) * MathF.Max(Speed, 1f) * Separation;
        }
        return push;
    }

    /// <summary>An agent pushed farther than this from the leg of its path it walks finds a new path, metres; it looks at most
    /// this often, seconds.</summary>
    private const float OffPathDistance = 3f, RepathPeriod = 0.5f;

    private float _repathIn;

    /// <summary>Pushed off its path (by others, a vehicle, a blast), the agent finds the way again from where it stands.</summary>
    private void RepathWhenOffPath(Vector3 at, float dt)
    {
        _repathIn -= dt;
        IReadOnlyList<Vector3> c = _path.Corners;
        if (!_hasPath || _repathIn > 0f || _corner < 1 || _corner >= c.Count) return;
        _repathIn = RepathPeriod;
        Vector3 a = c[_corner - 1] with { Y = 0f }, b = c[_corner] with { Y = 0f }, p = at with { Y = 0f };
        Vector3 ab = b - a;
        float t = ab.SqrMagnitude > 1e-6f ? Mathf.Clamp01(Vector3.Dot(p - a, ab) / ab.SqrMagnitude) : 0f;
        if (Vector3.Distance(p, a + ab * t) <= OffPathDistance) return;
        Vector3 goal = _destination;
        ResetPath();
        SetDestination(goal);
    }

    /// <summary>Metres ahead an agent looks for obstacles in its way, on top of its radius.</summary>
    private const float ObstacleLookAhead = 3f;

    /// <summary>Room an agent keeps from an obstacle's box as it goes round it, metres.</summary>
    private const float ObstacleRoom = 0.25f;

    /// <summary>A little over √2.</summary>
    private const float GrownCorner = 1.5f;

    /// <summary>The desired velocity turned toward a corner of the nearest obstacle in the way: the visible corner that
    /// makes the way on to the path's next corner shortest. An obstacle over the path's end is not gone round.</summary>
    private Vector3 SteerRoundObstacle(Vector3 position, Vector3 desired)
    {
        Vector3 flat = desired with { Y = 0f };
        float speed = flat.Magnitude;
        if (speed < 1e-3f || !_hasPath || _corner >= _path.Corners.Count) return desired;
        Vector3 dir = flat / speed, goal = _path.Corners[_corner], end = _path.Corners[^1];
        float look = MathF.Min(ObstacleLookAhead + Radius, Flat(position, goal) + Radius);
        float nearest = float.MaxValue;
        Vector3 best = Vector3.Zero;
        // Growing a box's sides by g takes its corners at most g √2 farther out.
        float reach = look + (Radius + ObstacleRoom) * GrownCorner;
        // By index: a foreach over the list's interface would box its enumerator, every agent every frame.
        IReadOnlyList<NavMeshObstacle> obstacles = NavMeshObstacle.Active;
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavMeshObstacle o = obstacles[i];
            if (ReferenceEquals(o.GameObject, GameObject) || !o.MayReach(position, reach)) continue;
            if (!o.Footprint(position.Y, Radius + ObstacleRoom, out Vector3 c, out Vector3 r, out Vector3 f, out float hx, out float hz)) continue;
            Vector3 local = position - c;
            float lx = Vector3.Dot(local, r), lz = Vector3.Dot(local, f);
            if (MathF.Abs(lx) < hx && MathF.Abs(lz) < hz) continue;
            Vector3 e = end - c;
            if (MathF.Abs(Vector3.Dot(e, r)) < hx && MathF.Abs(Vector3.Dot(e, f)) < hz) continue;
            float t = RayEntry(lx, lz, Vector3.Dot(dir, r), Vector3.Dot(dir, f), hx, hz);
            if (t > look || t >= nearest) continue;
            nearest = t;
            best = BestCorner(position, goal, c, r, f, hx, hz, lx, lz);
        }
        if (nearest == float.MaxValue) return desired;
        Vector3 to = (best - position) with { Y = 0f };
        float d = to.Magnitude;
        return d < 1e-3f ? desired : to / d * speed;
    }

    private static Vector3 BestCorner(Vector3 position, Vector3 goal, Vector3 c, Vector3 r, Vector3 f, float hx, float hz, float lx, float lz)
    {
        const float Past = 0.15f;
        Vector3 best = position;
        float shortest = float.MaxValue;
        foreach ((float sx, float sz) in s_cornerSigns)
        {
            // Of a box, a corner can be seen from outside when the agent is beyond one of the two faces that meet there.
            if (!(sx * lx > hx || sz * lz > hz)) continue;
            Vector3 corner = c + r * (sx * (hx + Past)) + f * (sz * (hz + Past));
            float way = Flat(position, corner) + Flat(corner, goal);
            if (way < shortest) (shortest, best) = (way, corner);
        }
        return best;
    }

    private static readonly (float, float)[] s_cornerSigns = [(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)];

    /// <summary>Where a ray from (x, z) along (dx, dz) enters the box of half sizes (hx, hz) round the origin; infinity when it misses.</summary>
    private static float RayEntry(float x, float z, float dx, float dz, float hx, float hz)
    {
        float enter = 0f, leave = float.MaxValue;
        if (!Slab(x, dx, hx, ref enter, ref leave) || !Slab(z, dz, hz, ref enter, ref leave)) return float.MaxValue;
        return enter;
    }

    private static bool Slab(float p, float d, float h, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-6f) return MathF.Abs(p) < h;
        float a = (-h - p) / d, b = (h - p) / d;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }

    /// <summary>The point moved out of every standing obstacle's box (grown by the radius and the room kept) by the
    /// shortest way, onto walkable ground.</summary>
    private Vector3 OutOfObstacles(Vector3 point)
    {
        float reach = (Radius + ObstacleRoom) * GrownCorner;
        IReadOnlyList<NavMeshObstacle> obstacles = NavMeshObstacle.Active;
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavMeshObstacle o = obstacles[i];
            if (ReferenceEquals(o.GameObject, GameObject) || o.IsMoving || !o.MayReach(point, reach)) continue;
            if (!o.Footprint(point.Y, Radius + ObstacleRoom, out Vector3 c, out Vector3 r, out Vector3 f, out float hx, out float hz)) continue;
            Vector3 local = point - c;
            float lx = Vector3.Dot(local, r), lz = Vector3.Dot(local, f);
            float inX = hx - MathF.Abs(lx), inZ = hz - MathF.Abs(lz);
            if (inX <= 0f || inZ <= 0f) continue;
            Vector3 outX = point + r * (MathF.CopySign(inX + 0.01f, lx));
            Vector3 outZ = point + f * (MathF.CopySign(inZ + 0.01f, lz));
            bool xFirst = inX < inZ;
            Vector3 first = xFirst ? outX : outZ, second = xFirst ? outZ : outX;
            if (NavMesh.IsWalkable(first, AreaMask)) point = first;
            else if (NavMesh.IsWalkable(second, AreaMask)) point = second;
        }
        return point;
    }

    /// <summary>The move clipped to ground the agent may walk on: whole, else along one axis, else none.</summary>
    private Vector3 Constrain(Vector3 from, Vector3 to)
    {
        if (NavMesh.CanStep(from, to, AreaMask)) return to;
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (NavMesh.CanStep(from, alongX, AreaMask)) return alongX;
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        return NavMesh.CanStep(from, alongZ, AreaMask) ? alongZ : from;
    }

    private static bool SameCell(Vector3 a, Vector3 b) =>
        NavMesh.Data is { } d && d.CellAt(a.X, a.Z) == d.CellAt(b.X, b.Z);

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
