using Jitter2.Collision.Shapes;

namespace CitySandbox.Engine.Physics;

/// <summary>A vehicle wheel: a ray-cast suspension along the object's down axis and a slip-based tyre whose spin, brake and
/// grip are solved together, both pushing the attached rigidbody every step.</summary>
public sealed class WheelCollider : Collider
{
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
    [NonSerialized] private float _brakeWhenAwake;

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

    /// <summary>The wheel's centre and orientation for drawing: down the suspension, steered and spun. The extension is taken
    /// from the body's pose now against the ground plane found this step, so the wheel neither trails the body by a step nor
    /// sinks into the ground when the suspension is bottomed out.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 attach = t.TransformPoint(_center);
        float extension = _suspensionDistance;
        float facing = Vector3.Dot(up, _hit.Normal);
        if (_grounded && facing > 0.01f)
            extension = MathF.Min(_suspensionDistance, Vector3.Dot(attach - _hit.Point, _hit.Normal) / facing - _radius);
        position = attach - up * extension;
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
        float inertia = 0.5f * _mass * _radius * _radius;
        if (rb is null || body is null || rb.IsKinematic)
        {
            _grounded = false;
            return;
        }
        if (body.Body.IsActive) _brakeWhenAwake = _brakeTorque;
        else if (!Wakes(body, rb))
        {
            // A sleeping car stands still: its wheels neither turn nor push, so nothing keeps it awake.
            _angularVelocity = 0f;
            _hit.ForwardSlip = _hit.SidewaysSlip = 0f;
            return;
        }

        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 attach = t.TransformPoint(_center);
        PhysicsWorld world = PhysicsWorld.Instance;
        bool hitGround = world.Queries.Raycast(attach, -up, _suspensionDistance + _radius, world.Collisions.CollisionMaskOf(GameObject.Layer),
            QueryTriggerInteraction.Ignore, out RaycastHit ground, body);
        if (!hitGround)
        {
            _grounded = false;
            _hit = default;
            SpinFree(inertia, dt);
            return;
        }

        _grounded = true;
        float compression = _suspensionDistance - Mathf.Clamp(ground.Distance - _radius, 0f, _suspensionDistance);
        float targetCompression = _suspensionDistance * (1f - Mathf.Clamp01(_suspensionSpring.TargetPosition));
        Vector3 contactVelocity = rb.GetPointVelocity(ground.Point);
        if (ground.Rigidbody is { } other) contactVelocity -= other.GetPointVelocity(ground.Point);
        float compressionSpeed = -Vector3.Dot(contactVelocity, up);
        // The sprung weight is carried as a preload, so a car at rest sits at the target position.
        Vector3 gravity = rb.UseGravity ? world.Gravity : Vector3.Zero;
        float g = MathF.Max(0f, Vector3.Dot(-gravity, up));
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
        // Gravity acts on the body during the coming step, so the tyre answers the speed the contact would reach under it.
        float gForward = Vector3.Dot(gravity, forward);
        float gSide = Vector3.Dot(gravity, sideways);

        int steps = MathF.Abs(vForward) < _speedThreshold ? _stepsBelowThreshold : _stepsAboveThreshold;
        float h = dt / steps;
        float rimInverseMass = _radius * _radius / inertia;
        float bodyInverseMass = 1f / MathF.Max(sprungMass, 1f);
        float forwardImpulse = 0f, sideImpulse = 0f, forwardSlip = 0f;
        for (int i = 0; i < steps; i++)
        {
            DriveSpin(inertia, h);
            WheelTyre.Longitudinal along = WheelTyre.SolveLongitudinal(_forwardFriction, _angularVelocity * _radius, vForward + gForward * h,
                _brakeTorque * h / _radius, rimInverseMass, bodyInverseMass, load * h);
            _angularVelocity = along.RimSpeed / _radius;
            vForward = along.ContactSpeed;
            forwardImpulse += along.Impulse;
            forwardSlip = along.Slip;
            (float across, vSide) = WheelTyre.SolveLateral(_sidewaysFriction, vSide + gSide * h, vForward, bodyInverseMass, load * h, along.Held);
            sideImpulse += across;
        }
        _rotationAngle = Mathf.Repeat(_rotationAngle + _angularVelocity * Mathf.Rad2Deg * dt, 360f);

        Vector3 tyre = (forward * forwardImpulse + sideways * sideImpulse) / dt;
        Vector3 support = up * load;
        rb.AddWheelForce(support, ground.Point);
        rb.AddWheelForce(tyre, ground.Point + up * _forceAppPointDistance);
        if (ground.Rigidbody is { } pushed) pushed.AddForceAtPosition(-(support + tyre), ground.Point);

        _hit = new WheelHit
        {
            Point = ground.Point,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = sideways,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = MathF.Atan2(vSide, MathF.Max(MathF.Abs(vForward), WheelTyre.SlipSpeedFloor)),
            Collider = ground.Collider,
        };
    }

    /// <summary>Drive, or a brake let go that may have been holding the car on a slope, on any of its wheels wakes a sleeping
    /// body; every wheel of it then pushes in the waking step, so none drops its share of the weight.</summary>
    private static bool Wakes(PhysicsBody pb, Rigidbody rb)
    {
        foreach (Collider c in pb.Colliders)
        {
            if (c is not WheelCollider w || (w.MotorTorque == 0f && w._brakeTorque >= w._brakeWhenAwake)) continue;
            rb.WakeUp();
            return true;
        }
        return false;
    }

    /// <summary>Motor and bearing drag on the wheel's spin over one sub-step (drag taken at the step's end, so it never reverses the spin).</summary>
    private void DriveSpin(float inertia, float h) =>
        _angularVelocity = (_angularVelocity + MotorTorque / inertia * h) / (1f + _wheelDampingRate / inertia * h);

    private void SpinFree(float inertia, float dt)
    {
        DriveSpin(inertia, dt);
        _angularVelocity = WheelTyre.Braked(_angularVelocity, _brakeTorque / inertia * dt);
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
