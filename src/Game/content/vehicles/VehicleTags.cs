namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The tags a vehicle's own volumes carry besides the kit's: its collision volume and its door trigger.</summary>
public static class VehicleTags
{
    public const string Car = "Car";
    public const string CDoor = "CDoor";
}
