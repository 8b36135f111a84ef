namespace CitySandbox.Game.Content.Vehicles;

/// <summary>What makes a hover vehicle float and fly as it does: the pads' reach (m), the top speed (m/s) and the push
/// (m/s² for each pad's share of the mass at full throttle).</summary>
public sealed record HoverTuning(float HoverDistance = 1.2f, float TopSpeed = 45f, float Push = 1f);
