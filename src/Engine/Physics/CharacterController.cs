using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>The character mover: an upright capsule moved only by <see cref="Move"/>, which slides along walls, climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>.</summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private const float Gap = 0.001f;

    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.08f;
    private float _minMoveDistance = 0.001f;

    [NonSerialized] private readonly List<(Collider Collider, Vector3 Point, Vector3 Normal)> _hits = new();
    [NonSerialized] private float _fallSpeed;

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The highest step the capsule climbs by walking into it.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = MathF.Max(0f, value);
    }

    /// <summary>The steepest slope, in degrees, the capsule walks up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Mathf.Clamp(value, 0f, 180f);
    }

    /// <summary>The gap the capsule keeps from what it touches.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = MathF.Max(0.0001f, value);
    }

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set => _minMoveDistance = MathF.Max(0f, value);
    }

    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched things.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The speed of the last move: the distance actually travelled over the frame or step time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (float radius, float length) = CapsuleCollider.WorldDimensions(_radius, _height, 1, scale);
        AddConvex(into, new ColliderCapsuleShape(this, radius, length), position + rotation * Vector3.Scale(_center, scale), rotation);
    }

    /// <summary>Moves at a horizontal speed in metres per second over the frame, falling under gravity; true when grounded afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        float g = PhysicsWorld.Instance.Gravity.Y;
        _fallSpeed = IsGrounded ? g * dt : _fallSpeed + g * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        return IsGrounded;
    }

    /// <summary>Moves the capsule by <paramref name="motion"/>, stopping at and sliding along solid colliders; returns where it touched them.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        PhysicsWorld world = PhysicsWorld.Instance;
        world.Flush();
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"character move {motion} ignored on '{Name}': it is not a finite vector");
            return CollisionFlags.None;
        }
        Vector3 scale = Transform.LossyScale;
        Vector3 offset = Transform.Rotation * Vector3.Scale(_center, scale);
        Vector3 start = Transform.Position + offset;
        if (!registered || body is null)
        {
            Transform.Position += motion;
            return CollisionFlags.None;
        }
        bool tooShort = motion.Magnitude < _minMoveDistance;
        if (tooShort) motion = Vector3.Zero;

        (float radius, float length) = CapsuleCollider.WorldDimensions(_radius, _height, 1, scale);
        var capsule = new Sweeper(world, body, radius + _skinWidth, length * 0.5f, world.Collisions.CollisionMaskOf(GameObject.Layer));
        _hits.Clear();

        Vector3 position = capsule.Recover(start);
        var flags = CollisionFlags.None;
        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        float rise = MathF.Max(0f, motion.Y);
        float fall = MathF.Max(0f, -motion.Y);
        bool tryStep = IsGrounded && _stepOffset > 0f && horizontal.SqrMagnitude > 1e-10f;

        Vector3 end = MovePasses(capsule, position, horizontal, rise, fall, tryStep ? _stepOffset : 0f, ref flags, out bool steppedOntoSteep);
        if (tryStep && steppedOntoSteep)
        {
            // Stepping up put the capsule on ground too steep to stand on: walk without the step instead.
            _hits.Clear();
            flags = CollisionFlags.None;
            end = MovePasses(capsule, position, horizontal, rise, fall, 0f, ref flags, out _);
        }

        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        // A move too short to make goes nowhere, so what the character stood on it still stands on: at high frame
        // rates a frame's pull of gravity is such a move, and walkers read as falling.
        if (tooShort) flags |= CollisionFlags & CollisionFlags.Below;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Transform.Position = end - offset;
        body.PlaceAtFrame();
        ReportHits(motion);
        return flags;
    }

    private Vector3 MovePasses(Sweeper capsule, Vector3 position, Vector3 horizontal, float rise, float fall, float step, ref CollisionFlags flags, out bool landedOnSteep)
    {
        landedOnSteep = false;
        float feet = capsule.Bottom(position);
        float up = rise + step;
        float risen = 0f;
        if (up > 0f)
        {
            if (capsule.Sweep(position, Vector3.Up, up, out RaycastHit hit))
            {
                risen = MathF.Max(0f, hit.Distance - Gap);
                Touch(hit, ref flags);
            }
            else risen = up;
            position += Vector3.Up * risen;
        }
        position = Slide(capsule, position, horizontal, ref flags);
        float stepBack = MathF.Max(0f, risen - rise);
        float down = fall + stepBack;
        if (down > 0f)
        {
            // The capsule rests a gap above the ground, so the probe reaches a gap further than the fall: at high frame
            // rates a frame's fall is shorter than the gap, and walkers lost the ground under them.
            if (capsule.Sweep(position, Vector3.Down, down + Gap, out RaycastHit hit))
            {
                position += Vector3.Down * MathF.Min(down, MathF.Max(0f, hit.Distance - Gap));
                Touch(hit, ref flags);
                // Resting on a step's edge gives a steep normal too; what is under the capsule's middle decides.
                landedOnSteep = step > 0f && !Walkable(hit.Normal)
                    && (hit.Point.Y - feet > step || !capsule.StandsOnWalkable(position, step, Walkable));
            }
            else position += Vector3.Down * down;
        }
        return position;
    }

    private Vector3 Slide(Sweeper capsule, Vector3 position, Vector3 motion, ref CollisionFlags flags)
    {
        Vector3 remaining = motion;
        for (int i = 0; i < MaxSlides && remaining.SqrMagnitude > 1e-12f; i++)
        {
            float distance = remaining.Magnitude;
            Vector3 direction = remaining / distance;
            if (!capsule.Sweep(position, direction, distance, out RaycastHit hit))
            {
                position += remaining;
                break;
            }
            float travelled = MathF.Max(0f, hit.Distance - Gap);
            position += direction * travelled;
            Touch(hit, ref flags);
            Vector3 left = remaining - direction * travelled;
            Vector3 n = hit.Normal;
            if (!Walkable(n))
            {
                // A wall or a slope too steep to climb blocks like a vertical wall.
                n = new Vector3(n.X, 0f, n.Z);
                n = n.SqrMagnitude > 1e-10f ? n.Normalized : -direction;
            }
            remaining = left - n * Vector3.Dot(left, n);
        }
        return position;
    }

    private bool Walkable(Vector3 normal) => normal.Y > 0.01f && Vector3.Angle(normal, Vector3.Up) <= _slopeLimit + 0.01f;

    private void Touch(RaycastHit hit, ref CollisionFlags flags)
    {
        Vector3 n = hit.Normal;
        if (n.Y > 0.1f) flags |= CollisionFlags.Below;
        else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
        else flags |= CollisionFlags.Sides;
        _hits.Add((hit.Collider, hit.Point, n));
    }

    [NonSerialized] private ControllerColliderHit? _report;

    private void ReportHits(Vector3 motion)
    {
        if (_hits.Count == 0) return;
        float length = motion.Magnitude;
        Vector3 direction = length > 0f ? motion / length : Vector3.Zero;
        using var hits = new PooledSnapshot<(Collider, Vector3, Vector3)>(_hits);
        foreach ((Collider collider, Vector3 point, Vector3 normal) in hits.Items)
        {
            ControllerColliderHit report = _report ??= new ControllerColliderHit(this);
            report.Set(collider, point, normal, direction, length);
            using var receivers = new PooledSnapshot<Component>(GameObject.components);
            foreach (Component c in receivers.Items)
            {
                if (c.destroyed) continue;
                try { c.OnControllerColliderHit(report); }
                catch (Exception e) { Runtime.ReportException(e, c, nameof(OnControllerColliderHit)); }
            }
        }
    }

    /// <summary>Sweeps and overlap recovery of the mover's capsule, grown by the skin width.</summary>
    private readonly struct Sweeper(PhysicsWorld world, PhysicsBody self, float radius, float halfLength, int mask)
    {
        public bool Sweep(Vector3 from, Vector3 direction, float distance, out RaycastHit hit) =>
            world.Queries.SweepCapsule(radius, halfLength, from, direction, distance, mask, self, out hit);

        public float Bottom(Vector3 position) => position.Y - halfLength - radius;

        /// <summary>Whether the ground straight below the capsule's middle, within a step, is walkable.</summary>
        public bool StandsOnWalkable(Vector3 position, float step, Func<Vector3, bool> walkable) =>
            world.Queries.Raycast(position, Vector3.Down, halfLength + radius + step, mask, QueryTriggerInteraction.Ignore, out RaycastHit below, self)
            && walkable(below.Normal);

        /// <summary>Pushes the capsule out of anything it sank into (moving bodies, teleports).</summary>
        public Vector3 Recover(Vector3 position)
        {
            for (int i = 0; i < 4; i++)
            {
                if (!world.Queries.CapsulePenetration(radius, halfLength, position, mask, self, out Vector3 push, out _)) break;
                position += push * 1.01f + push.Normalized * Gap;
            }
            return position;
        }
    }
}
