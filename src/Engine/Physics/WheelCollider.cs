using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>A vehicle wheel: a ray-cast suspension along the object's down axis and a slip-based tyre, both pushing the attached rigidbody every step.</summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Lowest forward speed used to turn slip speeds into slip ratios, so standing wheels do not divide by zero.</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>Below this ground speed (m/s) a locked wheel holds with its peak grip: static friction.</summary>
    private const float LockedStillSpeed = 0.5f;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _wheelDampingRate = 0.25f;
    private float _suspensionDistance = 0.3f;
    private float _forceAppPointDistance;
    private JointSpring _suspensionSpring = new(35000f, 4500f, 0.5f);
    private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    private float _speedThreshold = 5f;
    private int _stepsBelowThreshold = 5;
    private int _stepsAboveThreshold = 1;

    [NonSerialized] private float _angularVelocity;
    [NonSerialized] private float _rotationAngle;
    [NonSerialized] private float _travel;
    [NonSerialized] private bool _grounded;
    [NonSerialized] private WheelHit _hit;
    [NonSerialized] internal float sprungMass;

    public Vector3 Center { get => _center; set => _center = value; }

    public float Radius { get => _radius; set => _radius = MathF.Max(0.01f, value); }

    public float Mass { get => _mass; set => _mass = MathF.Max(0.01f, value); }

    /// <summary>Torque per radian per second that slows a freely spinning wheel.</summary>
    public float WheelDampingRate { get => _wheelDampingRate; set => _wheelDampingRate = MathF.Max(0f, value); }

    /// <summary>Travel of the wheel below its attach point, in metres.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = MathF.Max(0f, value); }

    /// <summary>Height above the contact point at which tyre forces push the body.</summary>
    public float ForceAppPointDistance { get => _forceAppPointDistance; set => _forceAppPointDistance = value; }

    public JointSpring SuspensionSpring { get => _suspensionSpring; set => _suspensionSpring = value; }

    public WheelFrictionCurve ForwardFriction { get => _forwardFriction; set => _forwardFriction = value; }

    public WheelFrictionCurve SidewaysFriction { get => _sidewaysFriction; set => _sidewaysFriction = value; }

    /// <summary>Drive torque about the axle, newton-metres.</summary>
    public float MotorTorque { get; set; }

    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = MathF.Max(0f, value); }

    [NonSerialized] private float _brakeTorque;

    /// <summary>Steering angle about the object's up axis, degrees.</summary>
    public float SteerAngle { get; set; }

    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded;

    /// <summary>The share of the body's mass this wheel's suspension carries.</summary>
    public float SprungMass => sprungMass;

    internal override bool HasShapes => false;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale) { }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>The wheel's centre and orientation for drawing: down the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        Vector3 up = t.Up;
        position = t.TransformPoint(_center) - up * _travel;
        rotation = t.Rotation * Quaternion.AngleAxis(SteerAngle, Vector3.Up) * Quaternion.AngleAxis(_rotationAngle, Vector3.Right);
    }

    /// <summary>Splits each step into more tyre sub-steps below a speed (m/s) and fewer above it, for every wheel of this vehicle.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        Rigidbody? rb = AttachedRigidbody;
        foreach (WheelCollider w in PhysicsWorld.Instance.Wheels)
        {
            if (!ReferenceEquals(w, this) && (rb is null || w.AttachedRigidbody != rb)) continue;
            w._speedThreshold = speedThreshold;
            w._stepsBelowThreshold = System.Math.Max(1, stepsBelowThreshold);
            w._stepsAboveThreshold = System.Math.Max(1, stepsAboveThreshold);
        }
        _speedThreshold = speedThreshold;
        _stepsBelowThreshold = System.Math.Max(1, stepsBelowThreshold);
        _stepsAboveThreshold = System.Math.Max(1, stepsAboveThreshold);
    }

    internal void BeforeStep(float dt)
    {
        Rigidbody? rb = body?.Component;
        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 attach = t.TransformPoint(_center);
        float inertia = 0.5f * _mass * _radius * _radius;
        if (rb is null || body is null || rb.IsKinematic)
        {
            _grounded = false;
            _travel = _suspensionDistance;
            return;
        }
        PhysicsWorld world = PhysicsWorld.Instance;
        bool hitGround = world.Queries.Raycast(attach, -up, _suspensionDistance + _radius, world.Collisions.CollisionMaskOf(GameObject.Layer),
            QueryTriggerInteraction.Ignore, out RaycastHit ground, body);
        if (!hitGround)
        {
            _grounded = false;
            _travel = _suspensionDistance;
            _hit = default;
            SpinFree(inertia, dt);
            return;
        }

        _grounded = true;
        _travel = Mathf.Clamp(ground.Distance - _radius, 0f, _suspensionDistance);
        float compression = _suspensionDistance - _travel;
        float targetCompression = _suspensionDistance * (1f - Mathf.Clamp01(_suspensionSpring.TargetPosition));
        Vector3 contactVelocity = rb.GetPointVelocity(ground.Point);
        if (ground.Rigidbody is { } other) contactVelocity -= other.GetPointVelocity(ground.Point);
        float compressionSpeed = -Vector3.Dot(contactVelocity, up);
        // The sprung weight is carried as a preload, so a car at rest sits at the target position.
        float g = MathF.Max(0f, Vector3.Dot(-world.Gravity, up));
        float load = sprungMass * g + _suspensionSpring.Spring * (compression - targetCompression) + _suspensionSpring.Damper * compressionSpeed;
        if (ground.Distance < _radius)
        {
            // Bottomed out: the tyre itself is squashed, which a stiff stop resists.
            load += _suspensionSpring.Spring * 10f * (_radius - ground.Distance);
        }
        load = MathF.Max(0f, load);

        Vector3 normal = ground.Normal;
        Vector3 heading = Quaternion.AngleAxis(SteerAngle, up) * t.Forward;
        Vector3 forward = Vector3.ProjectOnPlane(heading, normal);
        forward = forward.SqrMagnitude > 1e-10f ? forward.Normalized : t.Forward;
        Vector3 sideways = Vector3.Cross(normal, forward).Normalized;
        float vForward = Vector3.Dot(contactVelocity, forward);
        float vSide = Vector3.Dot(contactVelocity, sideways);

        int steps = MathF.Abs(vForward) < _speedThreshold ? _stepsBelowThreshold : _stepsAboveThreshold;
        float h = dt / steps;
        float carried = MathF.Max(sprungMass, 1f);
        float forwardForce = 0f, sideForce = 0f, forwardSlip = 0f, sideSlip = 0f;
        // A wheel the brake holds still grips as a locked wheel: it works to stop its share of the body, gravity included,
        // with the tyre's grip (its peak when nearly still) as long as the brake's torque holds; otherwise it spins and slips as below.
        float stopping = -(vForward + Vector3.Dot(world.Gravity, forward) * dt) * carried / dt;
        float lockedSlip = -vForward / MathF.Max(MathF.Abs(vForward), SlipSpeedFloor);
        float lockedGrip = (MathF.Abs(vForward) < LockedStillSpeed ? _forwardFriction.ExtremumValue * _forwardFriction.Stiffness
            : _forwardFriction.Evaluate(lockedSlip)) * load;
        float lockedForce = MathF.Sign(stopping) * MathF.Min(MathF.Abs(stopping), lockedGrip);
        bool locked = _brakeTorque > 0f && MotorTorque == 0f && MathF.Abs(lockedForce) * _radius <= _brakeTorque;
        for (int i = 0; i < steps; i++)
        {
            DriveSpin(inertia, h);
            if (locked && _angularVelocity == 0f)
            {
                forwardForce += lockedForce / steps;
                forwardSlip = lockedSlip;
                sideSlip = MathF.Atan2(vSide, MathF.Max(MathF.Abs(vForward), SlipSpeedFloor));
                sideForce += -MathF.Sign(vSide) * MathF.Min(_sidewaysFriction.Evaluate(sideSlip) * load, MathF.Abs(vSide) * carried / dt) / steps;
                continue;
            }
            float slipSpeed = _angularVelocity * _radius - vForward;
            forwardSlip = slipSpeed / MathF.Max(MathF.Abs(vForward), SlipSpeedFloor);
            float grip = _forwardFriction.Evaluate(forwardSlip) * load;
            // Never push harder than it takes to make the tyre roll without slipping in this sub-step.
            float needed = MathF.Abs(slipSpeed) / (h * (_radius * _radius / inertia + 1f / carried));
            float fx = MathF.Sign(slipSpeed) * MathF.Min(grip, needed);
            _angularVelocity -= fx * _radius / inertia * h;
            forwardForce += fx / steps;

            sideSlip = MathF.Atan2(vSide, MathF.Max(MathF.Abs(vForward), SlipSpeedFloor));
            float sideGrip = _sidewaysFriction.Evaluate(sideSlip) * load;
            float sideNeeded = MathF.Abs(vSide) * carried / dt;
            sideForce += -MathF.Sign(vSide) * MathF.Min(sideGrip, sideNeeded) / steps;
        }
        _rotationAngle = Mathf.Repeat(_rotationAngle + _angularVelocity * Mathf.Rad2Deg * dt, 360f);

        Vector3 tyre = forward * forwardForce + sideways * sideForce;
        rb.AddForceAtPosition(up * load, ground.Point);
        rb.AddForceAtPosition(tyre, ground.Point + up * _forceAppPointDistance);
        if (ground.Rigidbody is { } pushed) pushed.AddForceAtPosition(-(up * load + tyre), ground.Point);

        _hit = new WheelHit
        {
            Point = ground.Point,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = sideways,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sideSlip,
            Collider = ground.Collider,
        };
    }

    /// <summary>Motor, brake and bearing drag on the wheel's spin over one sub-step.</summary>
    private void DriveSpin(float inertia, float h)
    {
        _angularVelocity += (MotorTorque - _wheelDampingRate * _angularVelocity) / inertia * h;
        float brake = _brakeTorque / inertia * h;
        _angularVelocity = MathF.Abs(_angularVelocity) <= brake ? 0f : _angularVelocity - MathF.Sign(_angularVelocity) * brake;
    }

    private void SpinFree(float inertia, float dt)
    {
        DriveSpin(inertia, dt);
        _rotationAngle = Mathf.Repeat(_rotationAngle + _angularVelocity * Mathf.Rad2Deg * dt, 360f);
    }

    /// <summary>Shares each rigidbody's mass among its wheels so their loads balance about the centre of mass (least change from an even split).</summary>
    internal static void UpdateSprungMasses(IReadOnlyList<WheelCollider> wheels, Dictionary<PhysicsBody, List<WheelCollider>> groups)
    {
        foreach (List<WheelCollider> list in groups.Values) list.Clear();
        foreach (WheelCollider w in wheels)
        {
            if (w.body is not { Component: not null } pb) { w.sprungMass = 0f; continue; }
            if (!groups.TryGetValue(pb, out List<WheelCollider>? list)) groups[pb] = list = new List<WheelCollider>(4);
            list.Add(w);
        }
        foreach ((PhysicsBody pb, List<WheelCollider> list) in groups)
            if (list.Count > 0) Share(pb, list);
    }

    private static void Share(PhysicsBody pb, List<WheelCollider> list)
    {
        int n = list.Count;
        float total = pb.Component!.Mass;
        float even = total / n;
        Quaternion inverse = Quaternion.Inverse(pb.Body.Orientation.ToEngine());
        Vector3 com = pb.Body.Position.ToEngine();
        var x = new float[n];
        var z = new float[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 local = inverse * (list[i].Transform.TransformPoint(list[i]._center) - com);
            x[i] = local.X;
            z[i] = local.Z;
        }
        // Solve (A Aᵀ) λ = b − A m₀ for the rows [1], [x], [z]; m = m₀ + Aᵀ λ. A small ridge keeps two wheels in line solvable.
        float sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (int i = 0; i < n; i++) { sx += x[i]; sz += z[i]; sxx += x[i] * x[i]; szz += z[i] * z[i]; sxz += x[i] * z[i]; }
        const float ridge = 1e-4f;
        float[,] m = { { n + ridge, sx, sz }, { sx, sxx + ridge, sxz }, { sz, sxz, szz + ridge } };
        float[] r = { 0f, -even * sx, -even * sz };
        float[] lambda = Solve3(m, r);
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float share = MathF.Max(0f, even + lambda[0] + lambda[1] * x[i] + lambda[2] * z[i]);
            list[i].sprungMass = share;
            sum += share;
        }
        if (sum <= 0f) { foreach (WheelCollider w in list) w.sprungMass = even; return; }
        foreach (WheelCollider w in list) w.sprungMass *= total / sum;
    }

    private static float[] Solve3(float[,] a, float[] b)
    {
        float det = Det(a[0, 0], a[0, 1], a[0, 2], a[1, 0], a[1, 1], a[1, 2], a[2, 0], a[2, 1], a[2, 2]);
        if (MathF.Abs(det) < 1e-12f) return [0f, 0f, 0f];
        float d0 = Det(b[0], a[0, 1], a[0, 2], b[1], a[1, 1], a[1, 2], b[2], a[2, 1], a[2, 2]);
        float d1 = Det(a[0, 0], b[0], a[0, 2], a[1, 0], b[1], a[1, 2], a[2, 0], b[2], a[2, 2]);
        float d2 = Det(a[0, 0], a[0, 1], b[0], a[1, 0], a[1, 1], b[1], a[2, 0], a[2, 1], b[2]);
        return [d0 / det, d1 / det, d2 / det];
    }

    private static float Det(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        a * (e * i - f * h) - b * (d * i - f * g) + c * (d * h - e * g);
}
