namespace CitySandbox.Game.Vehicles;

/// <summary>The driving aids of a vehicle that keep it controllable while the player drives it; the world manager switches
/// it on and off with the player getting in and out. Its aids are not built yet: for now it is only that switch.</summary>
public sealed class VehicleAssist : MonoBehaviour
{
}
