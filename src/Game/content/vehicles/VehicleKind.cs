namespace CitySandbox.Game.Content.Vehicles;

/// <summary>What a vehicle is for: how it is driven, and which parts its template carries.</summary>
public enum VehicleKind { Car, Bike, Kart, Quad, Skateboard, Hover, Chair, Formula, Trailer, Police, Chase, Traffic }
