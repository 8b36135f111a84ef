namespace CitySandbox.Game.Content.Vehicles;

/// <summary>One box of a vehicle's low-poly body, in the vehicle's own space: panels and glass become objects of their own
/// named <paramref name="Name"/>, shell boxes merge into one mesh. A panel with a <paramref name="Hinge"/> hangs on it when it
/// comes loose; one without only breaks off.</summary>
public sealed record BodyPiece(string Name, PieceRole Role, Vector3 Center, Vector3 Size, Color Color, float Pitch = 0f, PanelHinge? Hinge = null);
