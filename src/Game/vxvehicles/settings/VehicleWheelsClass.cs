namespace CitySandbox.Game.VXVehicles;

/// <summary>The four wheels of a car.</summary>
[Serializable]
public sealed class VehicleWheelsClass : IOwnedRecord
{
    public WheelClass? rightFrontWheel;
    public WheelClass? leftFrontWheel;
    public WheelClass? rightRearWheel;
    public WheelClass? leftRearWheel;
}
