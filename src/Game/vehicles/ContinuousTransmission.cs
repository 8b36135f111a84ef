using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

/// <summary>A gearless transmission: turns the engine's drive into wheel drive through a continuously variable ratio
/// between <c>minRatio</c> and <c>maxRatio</c>, picked by the engine's feedback when automatic and by the hub's shift
/// holds at <c>manualShiftRate</c> per second when manual; <c>canReverse</c> lets it run backwards.</summary>
public sealed class ContinuousTransmission : Transmission
{
    public float targetRatio;
    public float minRatio;
    public float maxRatio;
    public float currentRatio;
    public bool canReverse;
    public bool reversing;
    public float manualShiftRate = 0.5f;

    public override bool Engaged => currentRatio != 0f;

    protected override void FixedUpdate()
    {
        health = Mathf.Clamp01(health);
        if (maxRPM == -1f && targetDrive.curve is { } curve) maxRPM = curve.LastKeyTime * 1000f;
        if (vp is not { } hub) return;
        if (health > 0f)
        {
            if (automatic)
            {
                if (hub.groundedWheels > 0)
                    targetRatio = (1f - hub.burnout) * Mathf.Clamp01(MathF.Abs(targetDrive.feedbackRPM) / MathF.Max(0.01f, maxRPM * MathF.Abs(currentRatio)));
            }
            else targetRatio = Mathf.Clamp01(targetRatio + (hub.upshiftHold - hub.downshiftHold) * manualShiftRate * Time.FixedDeltaTime);
        }
        reversing = canReverse && hub.burnout == 0f && hub.localVelocity.Z < 1f
            && (hub.accelInput < 0f || (hub.brakeIsReverse && hub.brakeInput > 0f));
        currentRatio = Mathf.Lerp(minRatio, maxRatio, targetRatio) * (reversing ? -1f : 1f);
        newDrive.curve = targetDrive.curve;
        newDrive.rpm = currentRatio != 0f ? targetDrive.rpm / currentRatio : 0f;
        newDrive.torque = MathF.Abs(currentRatio) * targetDrive.torque;
        SetOutputDrives(currentRatio);
    }
}
