namespace CitySandbox.Game.Vehicles;

/// <summary>The self-righting of a vehicle while the player drives it; the world manager switches it on and off with the
/// player getting in and out. Its righting is not built yet: for now it is only that switch.</summary>
public sealed class FlipControl : MonoBehaviour
{
}
