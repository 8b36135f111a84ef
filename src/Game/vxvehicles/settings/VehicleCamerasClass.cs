namespace CitySandbox.Game.VXVehicles;

/// <summary>A car's cameras; one is active while the player drives.</summary>
[Serializable]
public sealed class VehicleCamerasClass : IOwnedRecord
{
    /// <summary>Puts the car on the layer line tests ignore, so its own cameras see past it.</summary>
    public bool setLayers = true;

    public CameraTypeClass[] cameras = [];
}
