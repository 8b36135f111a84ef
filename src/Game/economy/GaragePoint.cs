namespace CitySandbox.Game.Economy;

/// <summary>Marks a garage's place in the scene; it does nothing itself.</summary>
public sealed class GaragePoint : MonoBehaviour;
