using CitySandbox.Game.World;

namespace CitySandbox.Game.VXVehicles;

/// <summary>What a run report tells about a VX scene: where the player is, whether it drives, and the car it drives.</summary>
/// <param name="PlayerPosition">The walker, or the driven car while the walker sits in it.</param>
public sealed record VXStateSnapshot(Vector3 PlayerPosition, bool InCar, int Vehicles, DrivenVehicleSnapshot? Vehicle)
{
    /// <summary>The state now, or null when no VX scene controller is running.</summary>
    public static VXStateSnapshot? Capture()
    {
        VXSceneController? scene = EngineObject.FindObjectOfType<VXSceneController>();
        if (!scene || scene!.SetupFailed) return null;
        VXVehicleController? driven = scene.DrivenCar;
        DrivenVehicleSnapshot? vehicle = driven
            ? new DrivenVehicleSnapshot(driven!.Name, scene.CurrentVehicle, driven.Body.Velocity.Magnitude, driven.Transform.Position, driven.GroundedWheels)
            : null;
        Vector3 at = vehicle?.Position ?? (scene.player ? scene.player!.Transform.Position : Vector3.Zero);
        return new VXStateSnapshot(at, vehicle is not null, scene.vehicles.Count(v => v), vehicle);
    }
}
