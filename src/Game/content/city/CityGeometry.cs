using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Content.City;

/// <summary>Turns the city layout into merged static meshes, one for the streets and one per block, with their solid boxes.</summary>
public static class CityGeometry
{
    public const float KerbHeight = 0.15f;
    public const float StairWidth = 1.2f;
    public const float Riser = 0.25f;
    public const float Tread = 0.35f;
    public const float FloorHeight = 3.2f;
    public const float WallThickness = 0.2f;
    public const float DoorWidth = 1.2f;
    /// <summary>Tall enough for the player's 2 m capsule, which rises by its step height on every stride, to pass under the lintel.</summary>
    public const float DoorHeight = 2.7f;

    /// <summary>Asphalt under the whole city with lane marks and zebra crossings.</summary>
    public static CityChunk Streets(CityLayout city)
    {
        var b = new MeshBuilder();
        var solids = new List<StaticBox>();
        GroundRect r = city.Bounds;
        var size = new Vector3(r.Width + 40f, 1f, r.Depth + 40f);
        LowPoly.AddBox(b, new Vector3(r.Center.X, -0.5f, r.Center.Z), size, CityPalette.Asphalt);
        solids.Add(new StaticBox(new Vector3(r.Center.X, -0.5f, r.Center.Z), size, Tags.Ground));

        foreach (CityStreet street in city.Streets)
        {
            Vector3 along = (street.To - street.From).Normalized;
            float length = Vector3.Distance(street.From, street.To);
            bool alongX = MathF.Abs(along.X) > 0.5f;
            // Dashes between the crossings, which keep their zebras clear.
            float start = street.Width / 2f + 3f, end = length - street.Width / 2f - 3f;
            for (float d = start; d + 3f <= end; d += 6f)
            {
                Vector3 c = street.From + along * (d + 1.5f) + new Vector3(0, 0.01f, 0);
                AddMark(b, c, alongX ? new Vector3(3f, 0.02f, 0.18f) : new Vector3(0.18f, 0.02f, 3f));
            }
            for (int end2 = 0; end2 < 2; end2++)
            {
                Vector3 at = end2 == 0 ? street.From + along * (street.Width / 2f + 1.2f) : street.To - along * (street.Width / 2f + 1.2f);
                for (float s = -street.Width / 2f + 1f; s < street.Width / 2f - 0.5f; s += 1.2f)
                {
                    Vector3 c = at + (alongX ? new Vector3(0, 0.01f, s) : new Vector3(s, 0.01f, 0));
                    AddMark(b, c, alongX ? new Vector3(2f, 0.02f, 0.6f) : new Vector3(0.6f, 0.02f, 2f));
                }
            }
        }
        return new CityChunk("Streets", LowPoly.Finish(b, "Streets"), solids);
    }

    /// <summary>A road marking as its top face alone: its 2 cm sides never show, and they were most of the streets' triangles.</summary>
    private static void AddMark(MeshBuilder b, Vector3 center, Vector3 size)
    {
        b.CurrentColor = CityPalette.LaneMark;
        b.AddRectangle(center + new Vector3(0, size.Y / 2f, 0), new Vector3(size.X / 2f, 0, 0), new Vector3(0, 0, size.Z / 2f), Vector3.Up);
    }

    /// <summary>A block: its raised sidewalk and surface, buildings or houses, stairs, lamps and billboards; the facades' fine
    /// detail and the street furniture go into a second mesh that is left out far away, and the windows into a third that
    /// casts no shadows (panes a few centimetres off their walls throw none worth drawing).</summary>
    public static CityChunk Block(CityLayout city, CityBlock block)
    {
        var b = new MeshBuilder();
        var details = new MeshBuilder();
        var windows = new MeshBuilder();
        var solids = new List<StaticBox>();
        var occluders = new List<Bounds>();
        GroundRect area = block.Area;
        var slab = new Vector3(area.Width, KerbHeight, area.Depth);
        LowPoly.AddBox(b, new Vector3(area.Center.X, KerbHeight / 2f, area.Center.Z), slab, CityPalette.Sidewalk);
        solids.Add(new StaticBox(new Vector3(area.Center.X, KerbHeight / 2f, area.Center.Z), slab, Tags.Ground));
        AddKerbs(b, area);

        GroundRect lot = area.Inset(city.SidewalkWidth);
        Color? surface = block.Use switch
        {
            BlockUse.Park or BlockUse.Houses => CityPalette.Grass,
            BlockUse.Plaza => CityPalette.Paving,
            BlockUse.StuntArea => CityPalette.Dirt,
            _ => null,
        };
        if (surface is Color s)
            LowPoly.AddBox(b, new Vector3(lot.Center.X, KerbHeight + 0.005f, lot.Center.Z), new Vector3(lot.Width, 0.01f, lot.Depth), s);

        int index = 0;
        HashSet<CityBuilding> landmarks = Landmarks(city);
        foreach (CityBuilding building in city.Buildings)
        {
            if (!Inside(area, building.Footprint)) continue;
            bool landmark = landmarks.Contains(building);
            AddBuilding(b, solids, building);
            occluders.Add(Occluder(building));
            Facades.AddWindows(windows, building, lot, District(block), index);
            Facades.AddDetails(details, building, lot, District(block), index, landmark);
            if (landmark) Facades.AddCrown(b, building, District(block));
            else if (building.HasRoofStairs) AddStairs(b, solids, building.Footprint, building.Height);
            else if (index % 3 == 0) AddBillboard(b, building.Footprint.Center with { Y = building.Height }, index);
            index++;
        }
        foreach (CityHouse house in city.Houses)
            if (Inside(area, house.Footprint)) AddHouse(b, solids, house);
        foreach (ReservedPlace place in city.Reserved)
            if (Inside(area, place.Area)) AddReserved(b, solids, place);

        switch (block.Use)
        {
            case BlockUse.Park: AddPark(b, solids, lot, city.FerrisWheel); break;
            case BlockUse.Plaza: AddPlaza(b, solids, lot); break;
            case BlockUse.StuntArea: AddStuntArea(b, solids, lot); break;
        }
        AddLamps(b, solids, area);
        StreetFurniture.Add(details, solids, city, block);
        string name = $"Block_{block.Column}_{block.Row}";
        Mesh full = Solid(b, name);
        return new CityChunk(name, full, solids, Solid(details, name + "_Details", against: full),
            Solid(StandIn(city, block, surface), name + "_Far"), LowPoly.Finish(windows, name + "_Windows"), occluders);
    }

    /// <summary>A box just inside a building's shell, which is closed on every side above the sidewalk, near or far.</summary>
    private static Bounds Occluder(CityBuilding building)
    {
        const float inset = 0.05f;
        GroundRect fp = building.Footprint;
        return new Bounds(new Vector3(fp.Center.X, (KerbHeight + building.Height) / 2f, fp.Center.Z),
            new Vector3(fp.Width - 2f * inset, building.Height - KerbHeight - inset, fp.Depth - 2f * inset));
    }

    /// <summary>A finished mesh of boxes without the faces they hide against each other or against <paramref name="against"/>.</summary>
    private static Mesh Solid(MeshBuilder b, string name, Mesh? against = null)
    {
        Mesh mesh = LowPoly.Finish(b, name);
        HiddenFaces.Remove(mesh, against);
        return mesh;
    }

    /// <summary>The block as seen from far off: its sidewalk and ground, and a shaded box for each building and house.</summary>
    private static MeshBuilder StandIn(CityLayout city, CityBlock block, Color? surface)
    {
        var b = new MeshBuilder();
        GroundRect area = block.Area, lot = area.Inset(city.SidewalkWidth);
        LowPoly.AddBox(b, new Vector3(area.Center.X, KerbHeight / 2f, area.Center.Z), new Vector3(area.Width, KerbHeight, area.Depth), CityPalette.Sidewalk);
        if (surface is Color s)
            LowPoly.AddBox(b, new Vector3(lot.Center.X, KerbHeight + 0.005f, lot.Center.Z), new Vector3(lot.Width, 0.01f, lot.Depth), s);
        int index = 0;
        HashSet<CityBuilding> landmarks = Landmarks(city);
        foreach (CityBuilding building in city.Buildings)
        {
            if (!Inside(area, building.Footprint)) continue;
            Facades.AddShell(b, building);
            Facades.AddFarWindows(b, building, lot, District(block), index++);
            if (landmarks.Contains(building)) Facades.AddCrown(b, building, District(block));
        }
        foreach (CityHouse house in city.Houses)
        {
            if (!Inside(area, house.Footprint)) continue;
            GroundRect fp = house.Footprint;
            LowPoly.AddBox(b, new Vector3(fp.Center.X, KerbHeight + house.Height / 2f, fp.Center.Z), new Vector3(fp.Width, house.Height, fp.Depth), house.Color);
            LowPoly.AddBox(b, new Vector3(fp.Center.X, KerbHeight + house.Height + 0.15f, fp.Center.Z), new Vector3(fp.Width + 0.8f, 0.3f, fp.Depth + 0.8f), CityPalette.HouseRoof);
        }
        return b;
    }

    /// <summary>Where the stunt area's ramps stand, as solid boxes (a ramp is a tilted slab): middle, low and high side by
    /// side, all rising toward the east, so a car coming across the plaza to the west has a straight run-up and some 40 m
    /// of open dirt to land on. The middle one lines up with the coupe parked by the spawn.</summary>
    public static IEnumerable<StaticBox> StuntRamps(GroundRect lot)
    {
        Vector3 c = lot.Center;
        float foot = lot.MinX + 3f;
        yield return Ramp(new Vector3(foot, 0, c.Z - 22f), Vector3.Right, 11f, 3f, 6f);
        yield return Ramp(new Vector3(foot, 0, c.Z - 4f), Vector3.Right, 8f, 1.8f, 5f);
        yield return Ramp(new Vector3(foot, 0, c.Z + 14f), Vector3.Right, 14f, 4.5f, 6f);
    }

    /// <summary>How many of the tallest buildings carry a spinning fan at the middle of their roofs.</summary>
    public const int FanTowers = 3;

    /// <summary>The landmarks: the next tallest towers after the fan towers, whose roofs stay free for a crown.</summary>
    public static HashSet<CityBuilding> Landmarks(CityLayout city) =>
        [.. city.Buildings.OrderByDescending(b => b.Height).Skip(FanTowers).Take(3)];

    /// <summary>Blocks come in districts of two by two, each with its own look.</summary>
    public static int District(CityBlock block) => block.Column / 2 + block.Row / 2 * 3;

    private static bool Inside(GroundRect outer, GroundRect inner) =>
        outer.Contains(inner.MinX, inner.MinZ) && outer.Contains(inner.MaxX, inner.MaxZ);

    private static void AddKerbs(MeshBuilder b, GroundRect a)
    {
        const float k = 0.25f;
        LowPoly.AddBox(b, new Vector3(a.Center.X, KerbHeight / 2f + 0.01f, a.MinZ + k / 2), new Vector3(a.Width, KerbHeight + 0.02f, k), CityPalette.Kerb);
        LowPoly.AddBox(b, new Vector3(a.Center.X, KerbHeight / 2f + 0.01f, a.MaxZ - k / 2), new Vector3(a.Width, KerbHeight + 0.02f, k), CityPalette.Kerb);
        LowPoly.AddBox(b, new Vector3(a.MinX + k / 2, KerbHeight / 2f + 0.01f, a.Center.Z), new Vector3(k, KerbHeight + 0.02f, a.Depth), CityPalette.Kerb);
        LowPoly.AddBox(b, new Vector3(a.MaxX - k / 2, KerbHeight / 2f + 0.01f, a.Center.Z), new Vector3(k, KerbHeight + 0.02f, a.Depth), CityPalette.Kerb);
    }

    private static void AddBuilding(MeshBuilder b, List<StaticBox> solids, CityBuilding building)
    {
        GroundRect fp = building.Footprint;
        float h = building.Height;
        var center = new Vector3(fp.Center.X, h / 2f, fp.Center.Z);
        var size = new Vector3(fp.Width, h, fp.Depth);
        Facades.AddShell(b, building);
        solids.Add(new StaticBox(center, size));
        // A roof ledge and a plant room break the silhouette.
        LowPoly.AddBox(b, new Vector3(fp.Center.X, h + 0.1f, fp.Center.Z), new Vector3(fp.Width + 0.3f, 0.2f, fp.Depth + 0.3f), CityPalette.Roof);
        if (fp.Width > 8f && fp.Depth > 8f)
            LowPoly.AddBox(b, new Vector3(fp.Center.X + fp.Width * 0.2f, h + 1.2f, fp.Center.Z + fp.Depth * 0.2f), new Vector3(3f, 2f, 3f), CityPalette.Roof);
    }

    /// <summary>Stairs that climb around the outside of a building, face by face, from the sidewalk to the roof.</summary>
    private static void AddStairs(MeshBuilder b, List<StaticBox> solids, GroundRect fp, float roof)
    {
        float o = StairWidth / 2f;
        // Each face: where its flight starts, the way it climbs, and its length; corners become landings.
        (Vector3 Start, Vector3 Dir, float Length)[] faces =
        [
            (new Vector3(fp.MinX, 0, fp.MinZ - o), Vector3.Right, fp.Width),
            (new Vector3(fp.MaxX + o, 0, fp.MinZ), Vector3.Forward, fp.Depth),
            (new Vector3(fp.MaxX, 0, fp.MaxZ + o), Vector3.Left, fp.Width),
            (new Vector3(fp.MinX - o, 0, fp.MaxZ), Vector3.Back, fp.Depth),
        ];
        float h = KerbHeight;
        foreach ((Vector3 start, Vector3 dir, float length) in faces)
        {
            int steps = System.Math.Min((int)(length / Tread), (int)MathF.Ceiling((roof - h) / Riser));
            if (steps <= 0) break;
            Vector3 across = new Vector3(MathF.Abs(dir.Z), 0, MathF.Abs(dir.X)) * StairWidth;
            for (int i = 0; i < steps; i++)
            {
                float top = MathF.Min(roof, h + (i + 1) * Riser);
                Vector3 c = start + dir * ((i + 0.5f) * Tread) + new Vector3(0, top - Riser / 2f, 0);
                LowPoly.AddBox(b, c, across + new Vector3(MathF.Abs(dir.X), 0, MathF.Abs(dir.Z)) * Tread + new Vector3(0, Riser, 0), CityPalette.Stairs);
            }
            float end = MathF.Min(roof, h + steps * Riser);
            StaticBox ramp = Slab(start with { Y = h }, start + dir * (steps * Tread) + new Vector3(0, end - h, 0), StairWidth, 0.3f);
            solids.Add(ramp);
            LowPoly.AddBox(b, ramp.Center, ramp.Size, CityPalette.Stairs, ramp.Rotation);
            h = end;
            if (h >= roof) break;
            // The landing at the corner ahead.
            Vector3 corner = start + dir * (length + o) + new Vector3(0, h - 0.15f, 0);
            var landing = new Vector3(StairWidth, 0.3f, StairWidth);
            LowPoly.AddBox(b, corner, landing, CityPalette.Stairs);
            solids.Add(new StaticBox(corner, landing));
        }
    }

    /// <summary>A slab whose top runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static StaticBox Slab(Vector3 from, Vector3 to, float width, float thickness)
    {
        Vector3 along = to - from;
        Quaternion rot = Quaternion.LookRotation(along.Normalized, Vector3.Up);
        Vector3 down = rot * Vector3.Down * (thickness / 2f);
        return new StaticBox((from + to) * 0.5f + down, new Vector3(width, thickness, along.Magnitude), rot, "Untagged");
    }

    private static StaticBox Ramp(Vector3 foot, Vector3 dir, float length, float height, float width)
    {
        Vector3 from = foot + new Vector3(0, KerbHeight, 0);
        return Slab(from, from + dir * length + new Vector3(0, height, 0), width, 0.5f);
    }

    private static void AddBillboard(MeshBuilder b, Vector3 roof, int index)
    {
        Color face = CityPalette.Billboards[index % CityPalette.Billboards.Length];
        LowPoly.AddBox(b, roof + new Vector3(-2.5f, 1.5f, 0), new Vector3(0.2f, 3f, 0.2f), CityPalette.Metal);
        LowPoly.AddBox(b, roof + new Vector3(2.5f, 1.5f, 0), new Vector3(0.2f, 3f, 0.2f), CityPalette.Metal);
        LowPoly.AddBox(b, roof + new Vector3(0, 4f, 0), new Vector3(7f, 3f, 0.25f), face);
        LowPoly.AddBox(b, roof + new Vector3(0, 4f, -0.14f), new Vector3(4f, 0.6f, 0.04f), CityPalette.LaneMark);
    }

    private static void AddHouse(MeshBuilder b, List<StaticBox> solids, CityHouse house)
    {
        GroundRect fp = house.Footprint;
        float h = house.Height, t = WallThickness, y0 = KerbHeight;
        void Wall(Vector3 center, Vector3 size)
        {
            LowPoly.AddBox(b, center, size, house.Color);
            solids.Add(new StaticBox(center, size));
        }
        float wallY = y0 + h / 2f;
        Wall(new Vector3(fp.Center.X, wallY, fp.MaxZ - t / 2), new Vector3(fp.Width, h, t));
        Wall(new Vector3(fp.MinX + t / 2, wallY, fp.Center.Z), new Vector3(t, h, fp.Depth));
        Wall(new Vector3(fp.MaxX - t / 2, wallY, fp.Center.Z), new Vector3(t, h, fp.Depth));
        // The front wall leaves the door opening.
        float left = house.Door.X - DoorWidth / 2f - fp.MinX, right = fp.MaxX - (house.Door.X + DoorWidth / 2f);
        Wall(new Vector3(fp.MinX + left / 2, wallY, fp.MinZ + t / 2), new Vector3(left, h, t));
        Wall(new Vector3(fp.MaxX - right / 2, wallY, fp.MinZ + t / 2), new Vector3(right, h, t));
        Wall(new Vector3(house.Door.X, y0 + DoorHeight + (h - DoorHeight) / 2f, fp.MinZ + t / 2), new Vector3(DoorWidth, h - DoorHeight, t));
        var roofSize = new Vector3(fp.Width + 0.8f, 0.3f, fp.Depth + 0.8f);
        var roofCenter = new Vector3(fp.Center.X, y0 + h + 0.15f, fp.Center.Z);
        LowPoly.AddBox(b, roofCenter, roofSize, CityPalette.HouseRoof);
        solids.Add(new StaticBox(roofCenter, roofSize));
        LowPoly.AddBox(b, roofCenter + new Vector3(0, 0.9f, 0), new Vector3(fp.Width * 0.7f, 1.5f, fp.Depth * 0.5f), CityPalette.HouseRoof);
        LowPoly.AddBox(b, new Vector3(fp.Center.X, y0 + 0.01f, fp.Center.Z), new Vector3(fp.Width - 2 * t, 0.02f, fp.Depth - 2 * t), CityPalette.Wood);
        // Windows either side of the door.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            LowPoly.AddBox(b, new Vector3(house.Door.X + side * fp.Width * 0.3f, y0 + 1.6f, fp.MinZ - 0.02f), new Vector3(1.2f, 1f, 0.04f), CityPalette.Window);
    }

    private static void AddReserved(MeshBuilder b, List<StaticBox> solids, ReservedPlace place)
    {
        GroundRect a = place.Area;
        switch (place.Use)
        {
            case ReservedUse.Shop:
                {
                    // A low shop front with an awning facing the entrance.
                    var c = new Vector3(a.Center.X, KerbHeight + 2f, a.MinZ + 6f);
                    var size = new Vector3(16f, 4f, 8f);
                    LowPoly.AddBox(b, c, size, new Color(0.95f, 0.92f, 0.85f));
                    solids.Add(new StaticBox(c, size));
                    LowPoly.AddBox(b, c + new Vector3(0, 1.6f, -4.8f), new Vector3(16f, 0.2f, 1.6f), new Color(0.85f, 0.2f, 0.2f), Quaternion.Euler(-10f, 0, 0));
                    LowPoly.AddBox(b, c + new Vector3(0, 2.6f, -4.05f), new Vector3(8f, 1.2f, 0.1f), CityPalette.Signal);
                    break;
                }
            case ReservedUse.PropertyDealer:
                {
                    var c = new Vector3(a.Center.X, KerbHeight + 3f, a.MinZ + 8f);
                    var size = new Vector3(12f, 6f, 10f);
                    LowPoly.AddBox(b, c, size, new Color(0.7f, 0.78f, 0.85f));
                    solids.Add(new StaticBox(c, size));
                    LowPoly.AddBox(b, new Vector3(a.Center.X + 8f, KerbHeight + 1.2f, a.MinZ + 1f), new Vector3(0.15f, 2.4f, 0.15f), CityPalette.Wood);
                    LowPoly.AddBox(b, new Vector3(a.Center.X + 8f, KerbHeight + 2.4f, a.MinZ + 1f), new Vector3(2.4f, 1.4f, 0.1f), new Color(0.95f, 0.95f, 0.95f));
                    break;
                }
            case ReservedUse.Garage:
                {
                    for (int i = 0; i < 3; i++)
                    {
                        var c = new Vector3(a.MinX + 8f + i * 8f, KerbHeight + 2f, a.MinZ + 6f);
                        LowPoly.AddBox(b, c + new Vector3(0, 0, 3f), new Vector3(7f, 4f, 0.3f), CityPalette.Roof);
                        LowPoly.AddBox(b, c + new Vector3(-3.5f, 0, 0), new Vector3(0.3f, 4f, 6f), CityPalette.Kerb);
                        LowPoly.AddBox(b, c + new Vector3(0, 2f, 0), new Vector3(7.3f, 0.3f, 6.3f), CityPalette.Roof);
                        solids.Add(new StaticBox(c + new Vector3(0, 0, 3f), new Vector3(7f, 4f, 0.3f)));
                        solids.Add(new StaticBox(c + new Vector3(-3.5f, 0, 0), new Vector3(0.3f, 4f, 6f)));
                        solids.Add(new StaticBox(c + new Vector3(0, 2f, 0), new Vector3(7.3f, 0.3f, 6.3f)));
                    }
                    break;
                }
            case ReservedUse.Parking:
                // Bays painted along the kerb.
                for (float x = a.MinX + 2f; x < a.MaxX - 2f; x += 5f)
                    LowPoly.AddBox(b, new Vector3(x, 0.02f, a.Center.Z), new Vector3(0.15f, 0.02f, a.Depth), CityPalette.LaneMark);
                break;
        }
    }

    private static void AddPark(MeshBuilder b, List<StaticBox> solids, GroundRect lot, Vector3 ferris)
    {
        // Paths cross the park; trees stand in the quarters.
        LowPoly.AddBox(b, new Vector3(lot.Center.X, KerbHeight + 0.02f, lot.Center.Z), new Vector3(3f, 0.02f, lot.Depth), CityPalette.Paving);
        LowPoly.AddBox(b, new Vector3(lot.Center.X, KerbHeight + 0.02f, lot.Center.Z), new Vector3(lot.Width, 0.02f, 3f), CityPalette.Paving);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                var p = new Vector3(lot.MinX + 5f + i * (lot.Width - 10f) / 3f, KerbHeight, lot.MinZ + 5f + j * (lot.Depth - 10f) / 3f);
                if (Vector3.Distance(p with { Y = 0 }, ferris with { Y = 0 }) < 14f) continue;
                AddTree(b, solids, p, 0.8f + ((i + j) % 3) * 0.2f);
            }
        // The Ferris wheel's base.
        LowPoly.AddBox(b, ferris + new Vector3(0, KerbHeight + 0.25f, 0), new Vector3(10f, 0.5f, 6f), CityPalette.Kerb);
        solids.Add(new StaticBox(ferris + new Vector3(0, KerbHeight + 0.25f, 0), new Vector3(10f, 0.5f, 6f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LowPoly.AddBox(b, ferris + new Vector3(-2.6f, 6.5f, side * 1.4f), new Vector3(0.4f, 13f, 0.4f), CityPalette.Metal, Quaternion.Euler(0, 0, -20f));
            LowPoly.AddBox(b, ferris + new Vector3(2.6f, 6.5f, side * 1.4f), new Vector3(0.4f, 13f, 0.4f), CityPalette.Metal, Quaternion.Euler(0, 0, 20f));
        }
        AddBench(b, solids, new Vector3(lot.Center.X + 4f, KerbHeight, lot.Center.Z - 6f), 0f);
        AddBench(b, solids, new Vector3(lot.Center.X - 4f, KerbHeight, lot.Center.Z - 6f), 0f);
    }

    private static void AddTree(MeshBuilder b, List<StaticBox> solids, Vector3 foot, float scale)
    {
        LowPoly.AddPrism(b, foot, 0.25f * scale, 2.5f * scale, 6, CityPalette.Trunk);
        LowPoly.AddBox(b, foot + new Vector3(0, 3.6f * scale, 0), new Vector3(2.8f, 2.4f, 2.8f) * scale, CityPalette.Leaves, Quaternion.Euler(0, 30f, 0));
        LowPoly.AddBox(b, foot + new Vector3(0, 4.9f * scale, 0), new Vector3(1.8f, 1.4f, 1.8f) * scale, CityPalette.Leaves, Quaternion.Euler(0, 75f, 0));
        solids.Add(new StaticBox(foot + new Vector3(0, 1.25f * scale, 0), new Vector3(0.5f, 2.5f, 0.5f) * scale));
    }

    private static void AddBench(MeshBuilder b, List<StaticBox> solids, Vector3 foot, float yaw)
    {
        Quaternion r = Quaternion.Euler(0, yaw, 0);
        LowPoly.AddBox(b, foot + r * new Vector3(0, 0.45f, 0), new Vector3(2f, 0.1f, 0.5f), CityPalette.Wood, r);
        LowPoly.AddBox(b, foot + r * new Vector3(0, 0.8f, 0.22f), new Vector3(2f, 0.5f, 0.08f), CityPalette.Wood, r);
        LowPoly.AddBox(b, foot + r * new Vector3(-0.9f, 0.22f, 0), new Vector3(0.1f, 0.45f, 0.45f), CityPalette.Metal, r);
        LowPoly.AddBox(b, foot + r * new Vector3(0.9f, 0.22f, 0), new Vector3(0.1f, 0.45f, 0.45f), CityPalette.Metal, r);
        solids.Add(new StaticBox(foot + r * new Vector3(0, 0.45f, 0.05f), new Vector3(2f, 0.9f, 0.55f), r, "Untagged"));
    }

    private static void AddPlaza(MeshBuilder b, List<StaticBox> solids, GroundRect lot)
    {
        Vector3 c = lot.Center + new Vector3(0, KerbHeight, 0);
        LowPoly.AddPrism(b, c, 5f, 0.6f, 12, CityPalette.Kerb);
        LowPoly.AddPrism(b, c + new Vector3(0, 0.01f, 0), 4.5f, 0.6f, 12, CityPalette.Water);
        LowPoly.AddPrism(b, c, 0.5f, 2.5f, 8, CityPalette.Kerb);
        LowPoly.AddPrism(b, c + new Vector3(0, 2.5f, 0), 1.4f, 0.2f, 8, CityPalette.Kerb);
        solids.Add(new StaticBox(c + new Vector3(0, 0.3f, 0), new Vector3(9f, 0.6f, 9f)));
        solids.Add(new StaticBox(c + new Vector3(0, 1.3f, 0), new Vector3(1f, 2.6f, 1f)));
        for (int i = 0; i < 4; i++)
        {
            Quaternion r = Quaternion.Euler(0, i * 90f, 0);
            AddBench(b, solids, c + r * new Vector3(0, 0, -8f), i * 90f);
            AddTree(b, solids, c + r * new Vector3(12f, 0, 12f), 1f);
        }
        // Billboards on poles at two corners of the plaza.
        AddBillboard(b, new Vector3(lot.MinX + 3f, KerbHeight + 3f, lot.MaxZ - 3f), 1);
        AddBillboard(b, new Vector3(lot.MaxX - 3f, KerbHeight + 3f, lot.MaxZ - 3f), 2);
        foreach (float x in (ReadOnlySpan<float>)[lot.MinX + 3f, lot.MaxX - 3f])
        {
            var pole = new Vector3(x, KerbHeight + 1.5f, lot.MaxZ - 3f);
            LowPoly.AddBox(b, pole, new Vector3(0.3f, 3f, 0.3f), CityPalette.Metal);
            solids.Add(new StaticBox(pole, new Vector3(0.3f, 3f, 0.3f)));
        }
    }

    private static void AddStuntArea(MeshBuilder b, List<StaticBox> solids, GroundRect lot)
    {
        foreach (StaticBox ramp in StuntRamps(lot))
        {
            solids.Add(ramp);
            LowPoly.AddBox(b, ramp.Center, ramp.Size, CityPalette.Ramp, ramp.Rotation);
        }
        // Stacked containers along the far edge.
        Color[] colors = [new(0.2f, 0.4f, 0.7f), new(0.75f, 0.3f, 0.2f), new(0.3f, 0.6f, 0.35f)];
        for (int i = 0; i < 3; i++)
        {
            var c = new Vector3(lot.MinX + 8f + i * 7f, KerbHeight + 1.3f, lot.MaxZ - 4f);
            LowPoly.AddBox(b, c, new Vector3(6f, 2.6f, 2.6f), colors[i]);
            solids.Add(new StaticBox(c, new Vector3(6f, 2.6f, 2.6f)));
        }
    }

    private static void AddLamps(MeshBuilder b, List<StaticBox> solids, GroundRect area)
    {
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(area.MinX + 1f, area.MinZ + 1f), (area.MaxX - 1f, area.MinZ + 1f),
                     (area.MinX + 1f, area.MaxZ - 1f), (area.MaxX - 1f, area.MaxZ - 1f), (area.Center.X, area.MinZ + 1f), (area.Center.X, area.MaxZ - 1f)])
        {
            var foot = new Vector3(x, KerbHeight, z);
            LowPoly.AddPrism(b, foot, 0.09f, 5f, 5, CityPalette.Metal);
            LowPoly.AddBox(b, foot + new Vector3(0, 5.1f, 0), new Vector3(0.5f, 0.25f, 0.5f), CityPalette.Lamp);
            solids.Add(new StaticBox(foot + new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f)));
        }
    }
}
