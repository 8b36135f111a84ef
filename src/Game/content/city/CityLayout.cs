namespace CitySandbox.Game.Content.City;

/// <summary>What a city block is used for.</summary>
public enum BlockUse { Buildings, Park, Plaza, Houses, StuntArea, Reserved }

/// <summary>What stands in a reserved place of the city.</summary>
public enum ReservedUse { Shop, PropertyDealer, Garage, Parking }

/// <summary>An axis-aligned rectangle on the ground plane (x right, z forward), in metres.</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center => new((MinX + MaxX) / 2f, 0, (MinZ + MaxZ) / 2f);
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    public GroundRect Inset(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by);
}

/// <summary>One block between streets.</summary>
public sealed record CityBlock(int Column, int Row, GroundRect Area, BlockUse Use);

/// <summary>A building: footprint, height, colour; tall ones have a stair tower to the roof.</summary>
public sealed record CityBuilding(GroundRect Footprint, float Height, Color Color, bool HasRoofStairs);

/// <summary>A house with a door facing the street and an interior zone.</summary>
public sealed record CityHouse(GroundRect Footprint, float Height, Color Color, Vector3 Door, float DoorYaw, GroundRect Interior);

/// <summary>A street segment between two crossings, with its centre line.</summary>
public sealed record CityStreet(Vector3 From, Vector3 To, float Width);

/// <summary>A lot kept free of buildings for a shop, the property dealer, the garages or parking, with where to stand to use it.</summary>
public sealed record ReservedPlace(ReservedUse Use, GroundRect Area, Vector3 Entrance);

/// <summary>A fence line made of breakable pieces.</summary>
public sealed record FenceLine(Vector3 From, Vector3 To, int Pieces);

/// <summary>The whole city as data: the scene builders and the map artwork read it.</summary>
public sealed record CityLayout(
    int Seed,
    float BlockSize,
    float StreetWidth,
    float SidewalkWidth,
    int Columns,
    int Rows,
    GroundRect Bounds,
    IReadOnlyList<CityBlock> Blocks,
    IReadOnlyList<CityStreet> Streets,
    IReadOnlyList<Vector3> Crossings,
    IReadOnlyList<CityBuilding> Buildings,
    IReadOnlyList<CityHouse> Houses,
    IReadOnlyList<ReservedPlace> Reserved,
    IReadOnlyList<FenceLine> Fences,
    IReadOnlyList<Vector3> Props,
    IReadOnlyList<Vector3> SavePoints,
    IReadOnlyList<Vector3> PedestrianTargets,
    IReadOnlyList<Vector3> TrafficTour,
    Vector3 FerrisWheel,
    Vector3 PlayerStart)
{
    public CityBlock BlockOf(BlockUse use) => Blocks.First(b => b.Use == use);
}
