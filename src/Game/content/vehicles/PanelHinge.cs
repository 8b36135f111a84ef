namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The hinge a panel hangs on once it comes loose: <paramref name="Anchor"/> and <paramref name="Axis"/> in the
/// panel's own space, and how far it swings (degrees).</summary>
public sealed record PanelHinge(Vector3 Anchor, Vector3 Axis, float Min, float Max);
