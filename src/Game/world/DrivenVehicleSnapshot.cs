using CitySandbox.Engine.Physics;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.World;

/// <summary>What a run report tells about the vehicle the player drives.</summary>
/// <param name="Speed">Speed of its body, m/s.</param>
/// <param name="Grounded">How many of its wheels touch the ground.</param>
public sealed record DrivenVehicleSnapshot(string Name, int Id, float Speed, Vector3 Position, int Grounded)
{
    /// <summary>The vehicle of <paramref name="input"/>, or null when there is none.</summary>
    public static DrivenVehicleSnapshot? Of(MobileInputGet? input)
    {
        if (!input) return null;
        VehicleParent? hub = input!.GetComponent<VehicleParent>();
        Rigidbody? body = input.GetComponent<Rigidbody>();
        return new DrivenVehicleSnapshot(input.Name, hub ? hub!.id : 0, body ? body!.Velocity.Magnitude : 0f,
            input.Transform.Position, hub ? hub!.groundedWheels : 0);
    }
}
