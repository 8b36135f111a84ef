using CitySandbox.Engine.Navigation;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Scenes;

/// <summary>The navigation areas of the city and the mesh built from its ground: roads, the sidewalk ring of every block,
/// crossings over the streets at each junction, the plaza, the park and the shop lots, with the city's solids and fences
/// standing in the way.</summary>
public static class CityNavigation
{
    public const int Sidewalk = 3, Crossing = 4, Plaza = 5, Park = 6, Road = 7, Shop = 8;

    /// <summary>The road along the kerbs, and the ends of the crossings there: walkers cross the one and never walk the
    /// other; traffic keeps off both, so a car's side does not reach over the pavement into the people on it.</summary>
    public const int Kerbside = 9, CrossingKerbside = 10;

    /// <summary>The ground inside a block of buildings, houses or ramps, between its pavements.</summary>
    public const int Lot = 11;

    /// <summary>How far from the kerb the kerbside reaches, metres: half the widest traffic car and its volume.</summary>
    public const float KerbsideWidth = 1.5f;

    /// <summary>Where walkers go: everywhere but the roads and inside the shops.</summary>
    public const int WalkerMask = (1 << Sidewalk) | (1 << Crossing) | (1 << CrossingKerbside) | (1 << Plaza) | (1 << Park);

    /// <summary>The crossings, kerb to kerb: where walkers wait for their light.</summary>
    public const int CrossingMask = (1 << Crossing) | (1 << CrossingKerbside);

    /// <summary>The streets the way to the map's marker follows: the roads and the crossings between their lanes.</summary>
    public const int StreetMask = (1 << Road) | (1 << Crossing);

    /// <summary>Where a vehicle ordered by phone may land: the roads and the pavements, not the park or inside a shop.</summary>
    public const int VehicleGroundMask = (1 << Road) | (1 << Kerbside) | (1 << Sidewalk) | CrossingMask | (1 << Plaza) | (1 << Lot);

    /// <summary>How far a crossing reaches along the street from the junction, metres.</summary>
    public const float CrossingWidth = 4f;

    private static (CityLayout City, int Solids, NavMeshData Data)? s_built;

    /// <summary>Builds the city's walkable grid and makes it the navigation mesh; built once per process for a layout and its
    /// solids, and kept across scene loads (nothing edits it once built).</summary>
    public static NavMeshData Build(CityLayout city, IEnumerable<StaticBox> solids)
    {
        NavMesh.SetAreaName(Sidewalk, "Sidewalk");
        NavMesh.SetAreaName(Crossing, "Crossing");
        NavMesh.SetAreaName(Plaza, "Plaza");
        NavMesh.SetAreaName(Park, "Park");
        NavMesh.SetAreaName(Road, "Road");
        NavMesh.SetAreaName(Kerbside, "Kerbside");
        NavMesh.SetAreaName(CrossingKerbside, "CrossingKerbside");
        NavMesh.SetAreaName(Lot, "Lot");
        NavMesh.SetAreaName(Shop, "Shop");
        int count = solids.Count();
        if (s_built is { } built && ReferenceEquals(built.City, city) && built.Solids == count)
        {
            NavMesh.SetData(built.Data);
            return built.Data;
        }
        NavMeshData data = NavMeshBuilder.Build(Sources(city, solids), new NavMeshBuildSettings());
        NavMesh.SetData(data);
        s_built = (city, count, data);
        return data;
    }

    public static List<NavMeshBuildSource> Sources(CityLayout city, IEnumerable<StaticBox> solids)
    {
        float kerb = CityGeometry.KerbHeight, side = city.SidewalkWidth, half = city.StreetWidth / 2f;
        GroundRect all = city.Bounds;
        var sources = new List<NavMeshBuildSource> { Rect(all, 0f, Road) };
        const float w = KerbsideWidth;
        foreach (CityBlock b in city.Blocks)
        {
            // A ring round the block, corners included, so a turning car does not cut over the corner either.
            GroundRect a = b.Area;
            sources.Add(Rect(new GroundRect(a.MinX - w, a.MaxZ, a.MaxX + w, a.MaxZ + w), 0f, Kerbside));
            sources.Add(Rect(new GroundRect(a.MinX - w, a.MinZ - w, a.MaxX + w, a.MinZ), 0f, Kerbside));
            sources.Add(Rect(new GroundRect(a.MinX - w, a.MinZ, a.MinX, a.MaxZ), 0f, Kerbside));
            sources.Add(Rect(new GroundRect(a.MaxX, a.MinZ, a.MaxX + w, a.MaxZ), 0f, Kerbside));
        }
        foreach (Vector3 c in city.Crossings)
        {
            // A strip across each of the four streets at the junction, from kerb to kerb, its ends by the kerbs kept apart.
            AddCrossing(sources, new GroundRect(c.X - half, c.Z + half, c.X + half, c.Z + half + CrossingWidth), alongX: true);
            AddCrossing(sources, new GroundRect(c.X - half, c.Z - half - CrossingWidth, c.X + half, c.Z - half), alongX: true);
            AddCrossing(sources, new GroundRect(c.X + half, c.Z - half, c.X + half + CrossingWidth, c.Z + half), alongX: false);
            AddCrossing(sources, new GroundRect(c.X - half - CrossingWidth, c.Z - half, c.X - half, c.Z + half), alongX: false);
        }
        foreach (CityBlock b in city.Blocks)
        {
            GroundRect a = b.Area;
            sources.Add(Rect(a with { MaxZ = a.MinZ + side }, kerb, Sidewalk));
            sources.Add(Rect(a with { MinZ = a.MaxZ - side }, kerb, Sidewalk));
            sources.Add(Rect(a with { MaxX = a.MinX + side }, kerb, Sidewalk));
            sources.Add(Rect(a with { MinX = a.MaxX - side }, kerb, Sidewalk));
            GroundRect lot = a.Inset(side);
            int area = b.Use switch { BlockUse.Plaza => Plaza, BlockUse.Park => Park, BlockUse.Reserved => Shop, _ => -1 };
            // The yards between a block's buildings are no road: traffic and a stuck chaser put back on a road stay out.
            sources.Add(area >= 0 ? Rect(lot, kerb, area) : Rect(lot, 0f, Lot));
        }
        foreach (StaticBox s in solids)
        {
            if (s.Tag == Tags.Ground) continue;
            // A turned box blocks the ground under its turned footprint's bounds.
            Vector3 h = s.Size / 2f;
            Vector3 extent = Vector3.Zero;
            foreach (Vector3 axis in (Vector3[])[new(h.X, 0, 0), new(0, h.Y, 0), new(0, 0, h.Z)])
            {
                Vector3 r = s.Rotation * axis;
                extent += new Vector3(MathF.Abs(r.X), MathF.Abs(r.Y), MathF.Abs(r.Z));
            }
            sources.Add(new NavMeshBuildSource(s.Center - extent, s.Center + extent, NavMesh.NotWalkable));
        }
        // Traffic steers around the cars standing on the parking strip, half a car's width clear of them.
        foreach (ReservedPlace parking in city.Reserved.Where(p => p.Use == ReservedUse.Parking))
        {
            GroundRect a = AcrossTheStreet(parking.Area, ParkingClearance);
            sources.Add(new NavMeshBuildSource(new Vector3(a.MinX, -0.1f, a.MinZ), new Vector3(a.MaxX, 2f, a.MaxZ), NavMesh.NotWalkable));
        }
        foreach (FenceLine f in city.Fences)
        {
            Vector3 min = Vector3.Min(f.From, f.To), max = Vector3.Max(f.From, f.To);
            sources.Add(new NavMeshBuildSource(min - new Vector3(0.1f, 0, 0.1f), max + new Vector3(0.1f, 1.2f + kerb, 0.1f), NavMesh.NotWalkable));
        }
        return sources;
    }

    /// <summary>How far a parking strip's blocked ground reaches across the street beyond the strip itself, metres.</summary>
    public const float ParkingClearance = 1f;

    /// <summary>The strip widened across its street only: its ends stay clear of the crossings' strips.</summary>
    private static GroundRect AcrossTheStreet(GroundRect strip, float by) =>
        strip.MaxX - strip.MinX >= strip.MaxZ - strip.MinZ
            ? strip with { MinZ = strip.MinZ - by, MaxZ = strip.MaxZ + by }
            : strip with { MinX = strip.MinX - by, MaxX = strip.MaxX + by };

    /// <param name="alongX">Whether the strip runs from kerb to kerb along x.</param>
    private static void AddCrossing(List<NavMeshBuildSource> sources, GroundRect strip, bool alongX)
    {
        const float w = KerbsideWidth;
        sources.Add(Rect(strip, 0f, Crossing));
        if (alongX)
        {
            sources.Add(Rect(strip with { MaxX = strip.MinX + w }, 0f, CrossingKerbside));
            sources.Add(Rect(strip with { MinX = strip.MaxX - w }, 0f, CrossingKerbside));
        }
        else
        {
            sources.Add(Rect(strip with { MaxZ = strip.MinZ + w }, 0f, CrossingKerbside));
            sources.Add(Rect(strip with { MinZ = strip.MaxZ - w }, 0f, CrossingKerbside));
        }
    }

    private static NavMeshBuildSource Rect(GroundRect r, float height, int area) =>
        NavMeshBuildSource.Walkable(new Vector3(r.MinX, height - 0.1f, r.MinZ), new Vector3(r.MaxX, height, r.MaxZ), area);
}
