namespace CitySandbox.Game.Vehicles;

/// <summary>The driving input of a vehicle; the world manager holds the one at whose door the player stands or that the player drives.</summary>
public sealed class MobileInputGet : MonoBehaviour
{
}
