namespace CitySandbox.Game.VXVehicles;

/// <summary>Turns the body's velocity with its yaw so the car slides less.</summary>
[Serializable]
public sealed class StabilizeSlippageClass : IOwnedRecord
{
    public bool stabilize;
    public float adjustment = 0.6f;
}
