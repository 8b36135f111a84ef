namespace CitySandbox.Game.Vehicles;

/// <summary>Finds room for a vehicle at a spawn point: the point itself, or the first spot behind it along the spawn line
/// that no vehicle stands on, so that a copy never appears inside one already there.</summary>
public static class SpawnSpot
{
    /// <summary>How near another vehicle's centre may be, and how far each try steps back.</summary>
    public const float Room = 7f;

    private const int Tries = 12;

    public static Vector3 Clear(Vector3 point, Vector3 facing)
    {
        Vector3 back = -new Vector3(facing.X, 0f, facing.Z).Normalized;
        List<VehicleParent> parked = EngineObject.FindObjectsOfType<VehicleParent>();
        Vector3 spot = point;
        for (int i = 0; i < Tries && parked.Any(v => Flat(v.Transform.Position - spot) < Room); i++) spot += back * Room;
        return spot;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
