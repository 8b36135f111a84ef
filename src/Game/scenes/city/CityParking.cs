using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The vehicles standing in the city when it loads, and the templates the world manager copies.</summary>
public sealed record CityParkingParts(IReadOnlyList<VehicleParent> Parked, VehicleParent NearStart);

/// <summary>Parks kit vehicles on the city's streets and its parking strip, one a few steps from the player's start, and
/// gives the world manager the order templates and the garage list (by vehicle id).</summary>
public static class CityParking
{
    /// <summary>Where the vehicle by the start stands, from the player's start: on the plaza, ahead and to the right, with a clear run east.</summary>
    public static readonly Vector3 NearStartOffset = new(7f, 0f, -5f);

    /// <summary>It faces east like the player, along the open side of the plaza, so it can drive straight off.</summary>
    public const float NearStartYaw = 90f;

    /// <summary>Every this many street segments gets a car parked at its kerb, halfway along.</summary>
    private const int StreetStride = 6;

    // The parking strip shows off the fun vehicles (the pickup last, its trailer behind it); the kerbs get everyday traffic with a police car among them.
    private static readonly int[] StripVehicles =
        [VehicleIds.MuscleCar, VehicleIds.DirtBike, VehicleIds.Quad, VehicleIds.Kart, VehicleIds.DriftCar, VehicleIds.Pickup];
    private static readonly float[] StripSlots = [-25f, -18f, -12f, -7f, 14f, 24f];

    public static CityParkingParts Build(CityLayout city, GameManager world, DrivingRigParts driving)
    {
        var parked = new List<VehicleParent>();
        Vector3 start = city.PlayerStart;
        VehicleParent near = Park(VehicleIds.SportsCoupe, new Vector3(start.X + NearStartOffset.X, CityGeometry.KerbHeight, start.Z + NearStartOffset.Z), NearStartYaw, parked, driving);

        ReservedPlace strip = city.Reserved.First(p => p.Use == ReservedUse.Parking);
        for (int i = 0; i < StripVehicles.Length; i++)
            Park(StripVehicles[i], strip.Entrance + new Vector3(StripSlots[i], 0f, 0f), 90f, parked, driving);

        int[] kerbside = [.. Enumerable.Range(VehicleIds.FirstTraffic, VehicleIds.Cart - VehicleIds.FirstTraffic), VehicleIds.Police];
        int k = 0;
        for (int i = 0; i < city.Streets.Count; i += StreetStride)
        {
            CityStreet street = city.Streets[i];
            Vector3 along = (street.To - street.From).Normalized;
            // Kerbside, clear of the traffic lane: right of the direction of travel, facing along the street.
            var right = new Vector3(along.Z, 0f, -along.X);
            Vector3 at = (street.From + street.To) * 0.5f + right * (street.Width / 2f - 1.5f);
            float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            Park(kerbside[k++ % kerbside.Length], new Vector3(at.X, 0f, at.Z), yaw, parked, driving);
        }

        GiveTemplates(world, driving);
        return new CityParkingParts(parked, near);
    }

    private static VehicleParent Park(int id, Vector3 ground, float yaw, List<VehicleParent> into, DrivingRigParts driving)
    {
        VehicleParent hub = VehicleBuilder.Park(VehicleBuilder.Build(id, ground, yaw, driving));
        into.Add(hub);
        return hub;
    }

    private static void GiveTemplates(GameManager world, DrivingRigParts driving)
    {
        GameObject[] all = [.. VehicleRoster.All.Select(r => VehicleBuilder.Template(r, driving))];
        world.garageCars = all;
        world.O_driftCar = all[VehicleIds.DriftCar];
        world.O_Lambo = all[VehicleIds.SportsCoupe];
        world.O_Rampy = all[VehicleIds.RampTruck];
        world.O_Buggati = all[VehicleIds.Hypercar];
        world.O_Kart = all[VehicleIds.Kart];
        world.O_Quad = all[VehicleIds.Quad];
        world.O_Skate = all[VehicleIds.Skateboard];
        world.O_MuscleCar = all[VehicleIds.MuscleCar];
        world.O_Delorean = all[VehicleIds.GullWing];
        world.O_Sanchez = all[VehicleIds.DirtBike];
        world.O_Cycle = all[VehicleIds.Bicycle];
        world.O_Formula = all[VehicleIds.Formula];
        world.O_Chair = all[VehicleIds.Chair];
    }
}
