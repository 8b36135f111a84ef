using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Vehicles;

/// <summary>The driving input of a vehicle; the world manager holds the one at whose door the player stands or that the
/// player drives. While enabled it takes the on-screen pedals, steering, drift and boost every physics step and turns them
/// into motor, brake and steering on the wheel colliders.</summary>
public sealed class MobileInputGet : MonoBehaviour
{
    /// <summary>Below this forward speed (m/s) the brake pedal reverses instead of braking.</summary>
    public const float ReverseSpeed = 1f;

    public const float JumpImpulse = 400f;

    public DrivingControls? mobileInput;
    public float flipFactor = 1f;
    public bool useAccelerometer = true;
    public GameObject? man;
    public Transform? firstPresonViewTarget;

    /// <summary>The rear wheel of a two-wheeler, which can hop; cars have none.</summary>
    public WheelCollider? backWheel;

    public WheelCollider[] frontWheels = [];
    public WheelCollider[] rearWheels = [];
    public float motorTorque = 900f;
    public float boostTorque = 1800f;
    public float brakeTorque = 3000f;
    public float maxSteerAngle = 32f;

    /// <summary>Sideways grip of the rear tyres while drifting, as a share of their normal grip.</summary>
    public float driftStiffness = 0.35f;

    /// <summary>Inputs handed on each step: throttle, brake, steering, emergency brake, boost, and the tilt's yaw and pitch.</summary>
    public float accelInput, brakeInput, steerInput, ebrakeInput, yawInput, pitchInput;
    public bool boostInput;

    private Rigidbody? _body;
    private float _rearStiffness = 1f;

    public IEnumerable<WheelCollider> AllWheels => frontWheels.Concat(rearWheels);

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (rearWheels.Length > 0) _rearStiffness = rearWheels[0].SidewaysFriction.Stiffness;
    }

    protected override void Start() => mobileInput = FindObjectOfType<DrivingControls>();

    protected override void FixedUpdate()
    {
        if (mobileInput is null) return;
        accelInput = mobileInput.accel;
        brakeInput = mobileInput.brake;
        ebrakeInput = mobileInput.ebrake;
        boostInput = mobileInput.boost;
        steerInput = mobileInput.steer;
        if (useAccelerometer)
        {
            Vector3 tilt = Input.Acceleration;
            yawInput = System.Math.Clamp(tilt.X * flipFactor, -1f, 1f);
            pitchInput = System.Math.Clamp(-(tilt.Z * flipFactor), -1f, 1f);
        }
        Drive();
    }

    /// <summary>A two-wheeler with its rear wheel down hops; anything else stays put.</summary>
    public void Jump()
    {
        if (!backWheel || !backWheel!.IsGrounded || !_body) return;
        Vector3 v = _body!.Velocity;
        _body.AddForce(new Vector3(v.X, JumpImpulse, v.Z), ForceMode.Impulse);
        AudioManager.Instance?.PlayGlobalAudio(AudioManager.Instance.cycleJump);
    }

    public void ShowDriver(bool show) => man?.SetActive(show);

    public void ResetAccelerometerInput()
    {
        yawInput = 0f;
        pitchInput = 0f;
    }

    public void ResetDriveInput()
    {
        steerInput = 0f;
        accelInput = 0f;
    }

    protected override void OnDisable() => Coast();

    private void Drive()
    {
        float forwardSpeed = _body ? Vector3.Dot(_body!.Velocity, Transform.Forward) : 0f;
        bool reversing = brakeInput > 0f && forwardSpeed < ReverseSpeed;
        float torque = accelInput * (boostInput ? boostTorque : motorTorque) - (reversing ? brakeInput * motorTorque : 0f);
        float braking = reversing ? 0f : brakeInput * brakeTorque;
        foreach (WheelCollider w in frontWheels)
        {
            w.SteerAngle = steerInput * maxSteerAngle;
            w.BrakeTorque = braking;
        }
        foreach (WheelCollider w in rearWheels)
        {
            w.MotorTorque = torque / rearWheels.Length;
            w.BrakeTorque = braking;
            WheelFrictionCurve side = w.SidewaysFriction;
            side.Stiffness = ebrakeInput > 0f ? _rearStiffness * driftStiffness : _rearStiffness;
            w.SidewaysFriction = side;
        }
    }

    // Nobody at the wheel: no motor, wheels straight, a light brake so a parked car stays parked.
    private void Coast()
    {
        foreach (WheelCollider w in AllWheels)
        {
            w.MotorTorque = 0f;
            w.SteerAngle = 0f;
            w.BrakeTorque = brakeTorque * 0.1f;
        }
    }
}
