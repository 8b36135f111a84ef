namespace CitySandbox.Game.VehicleKit;

/// <summary>The tag texts the vehicles compare; one place until the game's shared tag table takes them over.</summary>
public static class KitTags
{
    public const string Underside = "Underside";
    public const string Fence = "Fence";
    public const string Finish = "Finish";
    public const string Inter = "Inter";
    public const string Wheel = "Wheel";
}
