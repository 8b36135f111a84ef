namespace CitySandbox.Game.VXVehicles;

/// <summary>Engine and gears; every speed in the tables is in units of <see cref="speedOfGear"/> km/h.</summary>
[Serializable]
public sealed class TorqueAdjustmentClass : IOwnedRecord
{
    /// <summary>Torque scale: the torque unit is this × 500.</summary>
    public float engineTorque;

    public int numberOfGears;
    public float speedOfGear;

    /// <summary>Per-gear torque factors; the top gear gets 1.</summary>
    public float[] manualAdjustmentOfTorques = [];

    /// <summary>Per forward gear, torque factor by km/h over <see cref="speedOfGear"/>; the first also serves reverse.</summary>
    public AnimationCurve[] gears = [];

    public int[] minVelocityGears = [];
    public int[] idealVelocityGears = [];
    public int[] maxVelocityGears = [];
}
