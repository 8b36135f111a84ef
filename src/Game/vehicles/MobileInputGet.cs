using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Vehicles;

/// <summary>The driving input of a vehicle, beside its hub: while the player drives it, it copies the on-screen pedals,
/// steering, emergency brake and boost into the hub every physics step, turns the device's tilt into the hub's yaw and
/// pitch when <see cref="useAccelerometer"/> is on, moves the driver figure's animation, and lets two-wheelers jump.
/// The world manager holds the one at whose door the player stands or that the player drives.</summary>
public sealed class MobileInputGet : MonoBehaviour
{
    /// <summary>Upward impulse of a two-wheeler's jump, N·s.</summary>
    public const float JumpImpulse = 400f;

    /// <summary>The driver figure's parameters ease in over this time, advanced by a fixed step rather than the frame time.</summary>
    public const float AnimatorDampTime = 0.8f;
    public const float AnimatorDampStep = 0.9f;

    public VehicleParent? vehicle;
    public DrivingControls? mobileInput;
    public float flipFactor = 1f;
    public bool useAccelerometer = true;
    public GameObject? man;
    public Transform? firstPresonViewTarget;
    public Animator? driverAnimator;
    public Animator? pewChair;

    /// <summary>The rear wheel of a two-wheeler, which can jump; cars have none.</summary>
    public Wheel? backWheel;

    protected override void Start()
    {
        vehicle = GetComponent<VehicleParent>();
        mobileInput = FindObjectOfType<DrivingControls>();
    }

    protected override void FixedUpdate()
    {
        if (mobileInput is not { } controls || !controls || !vehicle) return;
        VehicleParent hub = vehicle!;
        hub.SetAccel(controls.accel);
        hub.SetBrake(controls.brake);
        hub.SetEbrake(controls.ebrake);
        hub.boostButton = controls.boost;
        hub.SetSteer(controls.steer);
        if (useAccelerometer)
        {
            Vector3 tilt = Input.Acceleration;
            hub.SetYaw(tilt.X * flipFactor);
            hub.SetPitch(-(tilt.Z * flipFactor));
        }
        if (pewChair) pewChair!.SetBool("Lean", controls.boost);
        else if (driverAnimator && driverAnimator!.Controller is not null)
        {
            driverAnimator.SetFloat("speed", controls.accel, AnimatorDampTime, AnimatorDampStep);
            driverAnimator.SetFloat("steer", controls.steer, AnimatorDampTime, AnimatorDampStep);
        }
    }

    /// <summary>A two-wheeler with its rear wheel down jumps; anything else stays put, silently.</summary>
    public void Jump()
    {
        if (!backWheel || !backWheel!.grounded) return;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (!body) return;
        Vector3 v = body!.Velocity;
        body.AddForce(new Vector3(v.X, JumpImpulse, v.Z), ForceMode.Impulse);
        AudioManager.Instance?.PlayGlobalAudio(AudioManager.Instance.cycleJump);
    }

    public void ShowDriver(bool show)
    {
        if (!man) return;
        man!.SetActive(show);
        driverAnimator = man.GetComponent<Animator>();
    }

    public void ResetAccelerometerInput()
    {
        if (Hub is not { } hub) return;
        hub.SetYaw(0f);
        hub.SetPitch(0f);
    }

    public void ResetDriveInput()
    {
        if (Hub is not { } hub) return;
        hub.SetSteer(0f);
        hub.SetAccel(0f);
    }

    // The resets can come before the component has ever run (a car left before its first step), so they look for the hub.
    private VehicleParent? Hub => vehicle ? vehicle : vehicle = GetComponent<VehicleParent>();
}
