using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.VehicleKit;

/// <summary>Which pedal drives and which brakes: with brake-as-reverse the brake drives a reversing vehicle and its
/// accelerator brakes it; a negative accelerator (when it is not the brake axis) drives in reverse.</summary>
public static class DriveInputs
{
    /// <summary>Whether the vehicle wants to drive backwards now: slow, no burnout, and asking for it.</summary>
    public static bool WantsReverse(VehicleParent vp) =>
        vp.burnout == 0f && vp.localVelocity.Z < 1f
        && ((vp.accelInput < 0f && !vp.accelAxisIsBrake) || (vp.brakeIsReverse && vp.brakeInput > 0f));

    /// <summary>The throttle 0..1 for a transmission in forward or reverse.</summary>
    public static float Throttle(VehicleParent vp, bool inReverse)
    {
        if (!inReverse) return MathF.Max(0f, vp.accelInput);
        if (vp.brakeIsReverse && vp.brakeInput > 0f) return vp.brakeInput;
        return vp.accelAxisIsBrake ? 0f : MathF.Max(0f, -vp.accelInput);
    }

    /// <summary>The foot brake 0..1 on the wheels.</summary>
    public static float Brake(VehicleParent vp) =>
        vp.brakeIsReverse && vp.reversing ? MathF.Max(0f, vp.accelInput) : Mathf.Clamp01(vp.brakeInput);
}
