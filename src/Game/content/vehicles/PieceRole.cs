namespace CitySandbox.Game.Content.Vehicles;

/// <summary>What a body piece is to damage: part of the fixed shell, a panel that can come loose, or glass that shatters.</summary>
public enum PieceRole { Shell, Panel, Glass }
