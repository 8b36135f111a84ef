namespace CitySandbox.Game.VXVehicles;

/// <summary>Damps the body's yaw rate while the driver is not steering hard.</summary>
[Serializable]
public sealed class StabilizeTheAngularRotationClass : IOwnedRecord
{
    public bool stabilize = true;
    public float adjustment = 2f;
}
