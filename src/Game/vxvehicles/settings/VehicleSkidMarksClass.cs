namespace CitySandbox.Game.VXVehicles;

/// <summary>How wide skid marks are and how easily the tyres mark and squeal.</summary>
[Serializable]
public sealed class VehicleSkidMarksClass : IOwnedRecord
{
    /// <summary>Metres.</summary>
    public float brandWidth = 0.3f;

    /// <summary>Divides every skid threshold: higher values mark and sound more easily.</summary>
    public float sensibility = 2f;
}
