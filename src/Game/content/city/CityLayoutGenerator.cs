namespace CitySandbox.Game.Content.City;

/// <summary>Lays out the city from a seed: the same seed always gives the same city.</summary>
public static class CityLayoutGenerator
{
    public const float BlockSize = 64f;
    public const float StreetWidth = 14f;
    public const float SidewalkWidth = 3f;
    public const int Columns = 6;
    public const int Rows = 6;

    // Fixed uses keep the landmarks in the same place whatever the seed; the seed varies the buildings.
    private static readonly Dictionary<(int, int), BlockUse> FixedUses = new()
    {
        [(2, 2)] = BlockUse.Plaza,
        [(3, 3)] = BlockUse.Park,
        // East of the plaza, so the coupe by the spawn runs straight at a ramp.
        [(3, 2)] = BlockUse.StuntArea,
        [(1, 4)] = BlockUse.Houses,
        [(4, 1)] = BlockUse.Houses,
        [(5, 5)] = BlockUse.Reserved,
        [(0, 3)] = BlockUse.Reserved,
        [(4, 4)] = BlockUse.Reserved,
    };

    public static CityLayout Generate(int seed)
    {
        var rng = new LayoutRandom(seed);
        float pitch = BlockSize + StreetWidth;
        float half = (Columns * pitch + StreetWidth) / 2f;
        var bounds = new GroundRect(-half, -half, half, half);

        var blocks = new List<CityBlock>();
        for (int c = 0; c < Columns; c++)
            for (int r = 0; r < Rows; r++)
            {
                float x0 = -half + StreetWidth + c * pitch, z0 = -half + StreetWidth + r * pitch;
                var area = new GroundRect(x0, z0, x0 + BlockSize, z0 + BlockSize);
                blocks.Add(new CityBlock(c, r, area, FixedUses.GetValueOrDefault((c, r), BlockUse.Buildings)));
            }

        var crossings = new List<Vector3>();
        var streets = new List<CityStreet>();
        for (int i = 0; i <= Columns; i++)
            for (int j = 0; j <= Rows; j++)
                crossings.Add(CrossingAt(i, j, half, pitch));
        for (int i = 0; i <= Columns; i++)
            for (int j = 0; j < Rows; j++)
                streets.Add(new CityStreet(CrossingAt(i, j, half, pitch), CrossingAt(i, j + 1, half, pitch), StreetWidth));
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i < Columns; i++)
                streets.Add(new CityStreet(CrossingAt(i, j, half, pitch), CrossingAt(i + 1, j, half, pitch), StreetWidth));

        var buildings = new List<CityBuilding>();
        var houses = new List<CityHouse>();
        var reserved = new List<ReservedPlace>();
        var fences = new List<FenceLine>();
        var props = new List<Vector3>();
        var savePoints = new List<Vector3>();
        var targets = new List<Vector3>();
        Vector3 ferris = Vector3.Zero, playerStart = Vector3.Zero;

        ReservedUse[] reservedOrder = [ReservedUse.Shop, ReservedUse.PropertyDealer, ReservedUse.Garage];
        int reservedIndex = 0;
        foreach (CityBlock b in blocks)
        {
            GroundRect lot = b.Area.Inset(SidewalkWidth);
            switch (b.Use)
            {
                case BlockUse.Buildings:
                    AddBuildings(lot, rng, buildings);
                    break;
                case BlockUse.Houses:
                    AddHouses(lot, rng, houses, fences);
                    break;
                case BlockUse.Park:
                    ferris = lot.Center + new Vector3(0, 0, lot.Depth * 0.15f);
                    fences.Add(new FenceLine(new Vector3(lot.MinX, 0, lot.MinZ), new Vector3(lot.MaxX, 0, lot.MinZ), 12));
                    for (int k = 0; k < 6; k++)
                        props.Add(new Vector3(rng.Range(lot.MinX + 4, lot.MaxX - 4), 0, rng.Range(lot.MinZ + 4, lot.Center.Z)));
                    break;
                case BlockUse.Plaza:
                    playerStart = lot.Center + new Vector3(0, 1.1f, -lot.Depth * 0.3f);
                    savePoints.Add(lot.Center + new Vector3(lot.Width * 0.3f, 0, 0));
                    for (int k = 0; k < 4; k++)
                        props.Add(lot.Center + new Vector3(rng.Range(-12f, 12f), 0, rng.Range(-12f, 12f)));
                    break;
                case BlockUse.StuntArea:
                    break;
                case BlockUse.Reserved:
                    ReservedUse use = reservedOrder[reservedIndex++ % reservedOrder.Length];
                    reserved.Add(new ReservedPlace(use, lot, new Vector3(lot.Center.X, 0, lot.MinZ - SidewalkWidth / 2)));
                    break;
            }
            targets.Add(new Vector3(b.Area.MinX + SidewalkWidth / 2, 0, b.Area.Center.Z));
            targets.Add(new Vector3(b.Area.Center.X, 0, b.Area.MaxZ - SidewalkWidth / 2));
        }

        // Parking along the plaza's north street; a second save point on the sidewalk in front of the first house, outside its
        // garden fence.
        CityBlock plaza = blocks.First(b => b.Use == BlockUse.Plaza);
        reserved.Add(new ReservedPlace(ReservedUse.Parking,
            new GroundRect(plaza.Area.MinX, plaza.Area.MaxZ + 1, plaza.Area.MaxX, plaza.Area.MaxZ + StreetWidth / 2 - 1),
            new Vector3(plaza.Area.Center.X, 0, plaza.Area.MaxZ + StreetWidth / 4)));
        CityBlock houseRow = blocks.First(b => b.Use == BlockUse.Houses);
        savePoints.Add(new Vector3(houses[0].Door.X, 0, houseRow.Area.MinZ + SidewalkWidth / 2));

        List<Vector3> tour = TrafficTour.Build(Columns, Rows, StreetWidth, (i, j) => CrossingAt(i, j, half, pitch));

        return new CityLayout(seed, BlockSize, StreetWidth, SidewalkWidth, Columns, Rows, bounds, blocks, streets, crossings,
            buildings, houses, reserved, fences, props, savePoints, targets, tour, ferris, playerStart);
    }

    private static Vector3 CrossingAt(int i, int j, float half, float pitch) =>
        new(-half + StreetWidth / 2 + i * pitch, 0, -half + StreetWidth / 2 + j * pitch);

    private static void AddBuildings(GroundRect lot, LayoutRandom rng, List<CityBuilding> into)
    {
        // Two to four buildings side by side along x, each two deep along z.
        int across = rng.Int(2, 4);
        float w = lot.Width / across;
        for (int i = 0; i < across; i++)
        {
            int deep = rng.Int(1, 3);
            float d = lot.Depth / deep;
            for (int j = 0; j < deep; j++)
            {
                var fp = new GroundRect(lot.MinX + i * w + 1, lot.MinZ + j * d + 1, lot.MinX + (i + 1) * w - 1, lot.MinZ + (j + 1) * d - 1);
                float height = rng.Range(8f, 42f);
                into.Add(new CityBuilding(fp, height, rng.BuildingColor(), HasRoofStairs: height < 20f));
            }
        }
    }

    private static void AddHouses(GroundRect lot, LayoutRandom rng, List<CityHouse> into, List<FenceLine> fences)
    {
        float w = lot.Width / 3;
        for (int i = 0; i < 3; i++)
        {
            var fp = new GroundRect(lot.MinX + i * w + 3, lot.MinZ + 6, lot.MinX + (i + 1) * w - 3, lot.MinZ + 6 + w - 6);
            var door = new Vector3(fp.Center.X, 0, fp.MinZ);
            into.Add(new CityHouse(fp, rng.Range(5f, 7f), rng.HouseColor(), door, 180f, fp.Inset(0.6f)));
        }
        fences.Add(new FenceLine(new Vector3(lot.MinX, 0, lot.MinZ + 2), new Vector3(lot.MaxX, 0, lot.MinZ + 2), 10));
    }

    /// <summary>The layout's own random sequence, so that the layout does not depend on the game's random source.</summary>
    private sealed class LayoutRandom(int seed)
    {
        private readonly Random _random = new(seed);

        public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
        public int Int(int minInclusive, int maxInclusive) => _random.Next(minInclusive, maxInclusive + 1);

        private static readonly Color[] BuildingColors =
        [
            new(0.78f, 0.74f, 0.66f), new(0.62f, 0.66f, 0.72f), new(0.85f, 0.62f, 0.48f), new(0.55f, 0.6f, 0.52f),
            new(0.9f, 0.86f, 0.74f), new(0.46f, 0.5f, 0.6f), new(0.72f, 0.52f, 0.5f),
        ];

        private static readonly Color[] HouseColors = [new(0.95f, 0.9f, 0.8f), new(0.7f, 0.82f, 0.9f), new(0.92f, 0.78f, 0.68f)];

        public Color BuildingColor() => BuildingColors[_random.Next(BuildingColors.Length)];
        public Color HouseColor() => HouseColors[_random.Next(HouseColors.Length)];
    }
}
