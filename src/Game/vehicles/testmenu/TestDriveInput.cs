using CitySandbox.Engine.Input;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Vehicles;

/// <summary>Puts the driver of the proving ground in the vehicle the menu spawned last: the keyboard works that vehicle's
/// pedals, steering, hand brake and boost, the vehicle spawned before is left parked, and stunt mode lets the device's
/// tilt turn the vehicle in the air. The keys rest while <see cref="keysRest"/> says so (a camera flying by the same keys).</summary>
public sealed class TestDriveInput : MonoBehaviour
{
    /// <summary>Seconds the steering takes from straight ahead to full lock, as on the city's steering buttons.</summary>
    public const float SteerRampTime = 0.25f;

    public VehicleMenu? menu;
    public DrivingControls? controls;
    public Func<bool>? keysRest;
    public MobileInputGet? driven;

    protected override void Update()
    {
        if (!controls) return;
        DrivingControls c = controls!;
        bool resting = keysRest?.Invoke() ?? false;
        bool Held(Shortcut a, Shortcut b) => !resting && (a.IsHeld() || b.IsHeld());
        c.SetAccel(Held(ShortcutKeys.TestGas, ShortcutKeys.TestGasArrow) ? 1f : 0f);
        c.SetBrake(Held(ShortcutKeys.TestBrake, ShortcutKeys.TestBrakeArrow) ? 1f : 0f);
        float steer = (Held(ShortcutKeys.TestSteerRight, ShortcutKeys.TestSteerRightArrow) ? 1f : 0f)
            - (Held(ShortcutKeys.TestSteerLeft, ShortcutKeys.TestSteerLeftArrow) ? 1f : 0f);
        c.SetSteer(Mathf.MoveTowards(c.steer, steer, Time.DeltaTime / SteerRampTime));
        c.SetEbrake(!resting && ShortcutKeys.TestHandbrake.IsHeld() ? 1f : 0f);
        c.SetBoost(!resting && ShortcutKeys.TestBoost.IsHeld());
    }

    protected override void FixedUpdate()
    {
        MobileInputGet? wanted = menu && menu!.spawnedVehicle ? menu.spawnedVehicle!.GetComponent<MobileInputGet>() : null;
        if (wanted != driven) HandOver(wanted);
        if (driven) driven!.useAccelerometer = menu!.stuntMode;
    }

    private void HandOver(MobileInputGet? next)
    {
        if (driven)
        {
            driven!.Enabled = false;
            driven.ResetDriveInput();
            driven.ResetAccelerometerInput();
            driven.GetComponent<VehicleParent>()?.SetEbrake(1f);
        }
        driven = next;
        if (!driven) return;
        driven!.mobileInput = controls;
        driven.Enabled = true;
        driven.ShowDriver(true);
    }
}
