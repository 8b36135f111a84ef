namespace CitySandbox.Game.Content.Vehicles;

/// <summary>How a vehicle looks: its body shape, its paint and the colour of its trim (bumpers, stripes, seats).</summary>
public sealed record VehicleLook(BodyStyle Style, Color Paint, Color Trim);
