namespace CitySandbox.Game.VehicleKit;

/// <summary>Power passed along a drivetrain: <c>rpm</c> and <c>torque</c> (N·m) going out, <c>curve</c> (torque by
/// rpm / 1000, the engine's) and <c>feedbackRPM</c>, the rpm the driven side reports back.</summary>
// Serializable: each copy of a vehicle owns its own, instead of sharing the template's.
[Serializable]
public sealed class DriveForce : IOwnedRecord
{
    public float rpm;
    public float torque;
    public AnimationCurve? curve;
    public float feedbackRPM;
}
