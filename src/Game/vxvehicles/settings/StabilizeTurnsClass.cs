namespace CitySandbox.Game.VXVehicles;

/// <summary>The tyre model laid over the wheel colliders: slip and force scale, where the side force pushes, and its limit.</summary>
[Serializable]
public sealed class StabilizeTurnsClass : IOwnedRecord
{
    public bool stabilize = true;
    public float tireSlipsFactor = 0.85f;
    public float helpToTurn = 0.35f;
    public float helpToStraightenOut = 0.1f;
    public float downForce = 3f;
    public float slideOnSlopes = 3f;
}
