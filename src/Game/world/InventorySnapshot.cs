namespace CitySandbox.Game.World;

/// <summary>What the player owns at one moment: shop guns bought, grenades carried and properties owned.</summary>
public sealed record InventorySnapshot(int Guns, int Grenades, int Property);
