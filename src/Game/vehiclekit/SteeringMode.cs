namespace CitySandbox.Game.VehicleKit;

/// <summary>How a vehicle steers: front wheels only, by driving its sides apart like a tank, or all wheels the same way.</summary>
public enum SteeringMode { Normal, Skid, Crab }
