using CitySandbox.Game.Vehicles.Ai;

namespace CitySandbox.Game.Vehicles;

/// <summary>What the vehicle test menu has placed, for the run report: the vehicles still there (chase vehicles included),
/// how many of them are chase vehicles, and how far the nearest chase vehicle is from the vehicle spawned last.</summary>
public sealed record VehicleMenuSnapshot(int Spawned, int Chasers, float? ChaseDistance)
{
    /// <summary>The scene's menu now, or null in a scene without one.</summary>
    public static VehicleMenuSnapshot? Capture()
    {
        if (EngineObject.FindObjectOfType<VehicleMenu>() is not { } menu) return null;
        GameObject[] there = [.. menu.Spawned.Where(v => v)];
        GameObject[] chasers = [.. there.Where(v => v.GetComponent<FollowAI>())];
        float? distance = menu.spawnedVehicle && chasers.Length > 0
            ? chasers.Min(c => Vector3.Distance(c.Transform.Position, menu.spawnedVehicle!.Transform.Position))
            : null;
        return new VehicleMenuSnapshot(there.Length, chasers.Length, distance);
    }
}
