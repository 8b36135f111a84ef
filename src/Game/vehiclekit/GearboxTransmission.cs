namespace CitySandbox.Game.VehicleKit;

/// <summary>A stepped gearbox: <c>gears</c> holds the ratios with reverse at index 0 (negative), neutral at 1 (0) and the
/// forward gears after, each multiplied by <c>finalDrive</c>; <c>currentGear</c> is the index now. Manual shifting takes
/// the hub's one-frame shift presses; automatic shifting goes up above <c>upshiftRPM</c> and down below
/// <c>downshiftRPM</c> (fractions of the engine's top rpm, at the rpm the road speed gives) and into reverse when the vehicle asks to back up. A shift
/// takes <c>shiftTime</c> seconds, with the engine disconnected meanwhile.</summary>
public sealed class GearboxTransmission : Transmission
{
    public const int ReverseGear = 0;
    public const int NeutralGear = 1;
    public const int FirstGear = 2;

    public float[] gears = [-3.2f, 0f, 3.3f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f];
    public float finalDrive = 3.5f;
    public int currentGear = FirstGear;
    public float upshiftRPM = 0.9f;
    public float downshiftRPM = 0.45f;
    public float shiftTime = 0.15f;
    public float shiftTimer;

    public float ratio => gears.Length == 0 ? 0f : gears[Math.Clamp(currentGear, 0, gears.Length - 1)] * finalDrive;

    public override bool Engaged => ratio != 0f && shiftTimer <= 0f;

    public override bool Shifting => ratio != 0f && shiftTimer > 0f;

    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, 0, gears.Length - 1);
        if (gear == currentGear) return;
        currentGear = gear;
        shiftTimer = shiftTime;
    }

    protected override void Update()
    {
        if (automatic || vp is not { } hub) return;
        if (hub.upshiftPressed) ShiftTo(currentGear + 1);
        else if (hub.downshiftPressed) ShiftTo(currentGear - 1);
    }

    protected override void FixedUpdate()
    {
        health = Mathf.Clamp01(health);
        if (maxRPM < 0f && targetDrive.curve is { } curve) maxRPM = curve.LastKeyTime * 1000f;
        shiftTimer = MathF.Max(0f, shiftTimer - Time.FixedDeltaTime);
        if (automatic && vp is { } hub) ShiftAutomatically(hub);
        float r = Engaged && health > 0f ? ratio : 0f;
        newDrive.curve = targetDrive.curve;
        newDrive.rpm = r != 0f ? targetDrive.rpm / r : 0f;
        newDrive.torque = targetDrive.torque * r;
        SetOutputDrives(r != 0f ? r : ratio);
    }

    private void ShiftAutomatically(Vehicles.VehicleParent hub)
    {
        if (DriveInputs.WantsReverse(hub))
        {
            if (currentGear != ReverseGear) ShiftTo(ReverseGear);
            return;
        }
        if (currentGear < FirstGear)
        {
            if (currentGear == NeutralGear || !hub.reversing) ShiftTo(FirstGear);
            return;
        }
        if (shiftTimer > 0f || maxRPM <= 0f || hub.groundedWheels == 0 || hub.burnout > 0f) return;
        // Shifts go by the rpm the road speed gives, not by the wheels: a spinning wheel must not shift up.
        float engineRpm = MathF.Abs(GroundRpm(hub) * ratio);
        if (engineRpm > upshiftRPM * maxRPM && currentGear < gears.Length - 1) ShiftTo(currentGear + 1);
        else if (engineRpm < downshiftRPM * maxRPM && currentGear > FirstGear) ShiftTo(currentGear - 1);
    }

    private float GroundRpm(Vehicles.VehicleParent hub)
    {
        float radius = 0f;
        int count = 0;
        foreach (Wheel w in outputDrives)
        {
            if (!w || w.detached) continue;
            radius += w.EffectiveRadius;
            count++;
        }
        return count == 0 ? 0f : hub.localVelocity.Z / (radius / count) * 60f / (2f * MathF.PI);
    }
}
