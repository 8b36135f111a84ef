namespace CitySandbox.Game.VehicleKit;

/// <summary>The scene-wide parts that the vehicle kit's wheels and the stunt detectors are given when their vehicle is built:
/// the scene's one tyre mark pool and its one stunt manager.</summary>
public sealed record DrivingRigParts(TireMarks TireMarks, StuntManager Stunts);
