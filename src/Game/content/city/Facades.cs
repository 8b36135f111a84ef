using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.City;

/// <summary>What a building shows on its walls and roof: a window pattern and glass colour from its district, shop fronts and
/// doors on the faces that meet the sidewalk, balconies on homes, and vents, tanks and antennas on the roofs nobody climbs to.
/// Everything here is visual: the walls are solid already, and none of it reaches below head height off the wall.</summary>
public static class Facades
{
    private const float Proud = 0.04f;
    private const float GroundFloor = 3.4f;

    /// <summary>The sides of a building that face a street, how far the lot's edge may be from a wall for it to count.</summary>
    private const float StreetReach = 2.5f;

    private static readonly string[] Letters = ["MARKET", "CAFE", "BOOKS", "PHONE", "BAKERY", "DELI", "SHOES", "PIZZA", "HOTEL", "TOYS", "BANK", "GYM"];

    /// <summary>A wall face: its middle at the ground, the way along it, its outward normal and its width.</summary>
    private readonly record struct Face(Vector3 Foot, Vector3 Along, Vector3 Normal, float Width, bool OnStreet);

    /// <summary>The walls of <paramref name="building"/>, darker toward the ground so that shapes read, with corner pilasters.</summary>
    public static void AddShell(MeshBuilder b, CityBuilding building)
    {
        GroundRect fp = building.Footprint;
        float h = building.Height;
        Color top = building.Color, foot = Shade(building.Color, 0.68f);
        foreach (Face f in Faces(fp, street: null))
        {
            Vector3 half = f.Along * (f.Width / 2f);
            Vector3 at = f.Foot;
            b.CurrentColor = foot;
            int v0 = b.AddVertex(at - half, f.Normal, new Vector2(0, 0));
            int v1 = b.AddVertex(at + half, f.Normal, new Vector2(1, 0));
            b.CurrentColor = top;
            int v2 = b.AddVertex(at + half + Vector3.Up * h, f.Normal, new Vector2(1, 1));
            int v3 = b.AddVertex(at - half + Vector3.Up * h, f.Normal, new Vector2(0, 1));
            b.AddQuad(v0, v1, v2, v3, f.Normal);
        }
        b.CurrentColor = top;
        b.AddRectangle(new Vector3(fp.Center.X, h, fp.Center.Z), new Vector3(fp.Width / 2f, 0, 0), new Vector3(0, 0, fp.Depth / 2f), Vector3.Up);
        // Pilasters at the corners catch the light differently from the walls, so the box's edges read from afar.
        Color pilaster = Shade(building.Color, 0.82f);
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(fp.MinX, fp.MinZ), (fp.MaxX, fp.MinZ), (fp.MinX, fp.MaxZ), (fp.MaxX, fp.MaxZ)])
            LowPoly.AddBox(b, new Vector3(x, h / 2f, z), new Vector3(0.5f, h, 0.5f), pilaster);
    }

    /// <summary>The details of <paramref name="building"/> in <paramref name="lot"/>, the buildable part of its block.</summary>
    /// <param name="district">Picks the window patterns and glass colours, so neighbouring blocks differ and one block hangs together.</param>
    /// <param name="landmark">A landmark wears its crown (<see cref="AddCrown"/>) in place of the roof clutter.</param>
    public static void AddDetails(MeshBuilder b, CityBuilding building, GroundRect lot, int district, int index, bool landmark)
    {
        Random rng = Seeded(building, district, index);
        DistrictStyle style = DistrictStyle.Of(district);
        bool climbable = building.HasRoofStairs;
        foreach (Face f in Faces(building.Footprint, lot))
        {
            if (f.OnStreet) AddStreetLevel(b, f, rng, climbable);
            if (f.OnStreet && style.Balconies && !climbable) AddBalconies(b, f, building.Height, rng);
        }
        if (!climbable && !landmark) AddRoof(b, building, rng);
    }

    /// <summary>A landmark's top: two stepped setbacks with their own windows and a spire, seen across the city.</summary>
    public static void AddCrown(MeshBuilder b, CityBuilding building, int district)
    {
        DistrictStyle style = DistrictStyle.Of(district);
        GroundRect fp = building.Footprint;
        float y = building.Height + 0.2f;
        Color glass = style.Glass[0];
        foreach ((float inset, float tall) in (ReadOnlySpan<(float, float)>)[(0.18f, 7f), (0.34f, 5f)])
        {
            var step = new GroundRect(fp.MinX + fp.Width * inset, fp.MinZ + fp.Depth * inset, fp.MaxX - fp.Width * inset, fp.MaxZ - fp.Depth * inset);
            LowPoly.AddBox(b, new Vector3(step.Center.X, y + tall / 2f, step.Center.Z), new Vector3(step.Width, tall, step.Depth), Shade(building.Color, 0.92f));
            foreach (Face f in Faces(step, street: null))
                for (float fy = 1.2f; fy + 1.2f < tall; fy += CityGeometry.FloorHeight)
                    Pane(b, f with { Foot = f.Foot + Vector3.Up * y }, 0, fy + 0.6f, f.Width - 1.2f, 1.3f, glass);
            LowPoly.AddBox(b, new Vector3(step.Center.X, y + tall + 0.1f, step.Center.Z), new Vector3(step.Width + 0.3f, 0.2f, step.Depth + 0.3f), CityPalette.Roof);
            y += tall + 0.2f;
        }
        Vector3 top = new(fp.Center.X, y, fp.Center.Z);
        LowPoly.AddPrism(b, top, 0.5f, 3f, 8, CityPalette.Metal);
        LowPoly.AddPrism(b, top + new Vector3(0, 3f, 0), 0.15f, 10f, 6, CityPalette.Metal);
        LowPoly.AddBox(b, top + new Vector3(0, 13.2f, 0), new Vector3(0.5f, 0.5f, 0.5f), CityPalette.SignalRed);
    }

    /// <summary>The windows of <paramref name="building"/> as flat panes just off the walls: they carry the look from afar, so
    /// they go with the walls, not with the detail that drops out.</summary>
    public static void AddWindows(MeshBuilder b, CityBuilding building, GroundRect lot, int district, int index)
    {
        Random rng = Seeded(building, district, index);
        DistrictStyle style = DistrictStyle.Of(district);
        WindowPattern pattern = style.Patterns[rng.Next(style.Patterns.Length)];
        Color glass = style.Glass[rng.Next(style.Glass.Length)];
        foreach (Face f in Faces(building.Footprint, lot))
            AddWindows(b, f, building.Height, f.OnStreet ? GroundFloor : 0.8f, pattern, glass);
    }

    /// <summary>The building's own random sequence, the same in every run (<see cref="HashCode"/> changes from process to process).</summary>
    /// <summary>One glass band a floor on every face, in the building's glass: the windows as they read from far off.</summary>
    public static void AddFarWindows(MeshBuilder b, CityBuilding building, GroundRect lot, int district, int index)
    {
        Random rng = Seeded(building, district, index);
        DistrictStyle style = DistrictStyle.Of(district);
        rng.Next(style.Patterns.Length); // the near windows draw their pattern first; the same glass follows
        Color glass = style.Glass[rng.Next(style.Glass.Length)];
        foreach (Face f in Faces(building.Footprint, lot))
            for (float y = (f.OnStreet ? GroundFloor : 0.8f) + 0.9f; y + 1.6f < building.Height; y += CityGeometry.FloorHeight)
                Pane(b, f, 0, y + 0.7f, f.Width - 1.6f, 1.2f, glass);
    }

    private static Random Seeded(CityBuilding building, int district, int index) =>
        new(unchecked(district * 73856093 ^ index * 19349663 ^ (int)building.Footprint.MinX * 83492791 ^ (int)building.Footprint.MinZ * 50331653));

    /// <summary>The four faces, south, east, north, west; with <paramref name="street"/> given, those within reach of its edge face the street.</summary>
    private static Face[] Faces(GroundRect fp, GroundRect? street)
    {
        bool Near(float a, float b) => street is not null && MathF.Abs(a - b) <= StreetReach;
        GroundRect s = street ?? fp;
        return
        [
            new(new Vector3(fp.Center.X, 0, fp.MinZ), Vector3.Right, Vector3.Back, fp.Width, Near(fp.MinZ, s.MinZ)),
            new(new Vector3(fp.MaxX, 0, fp.Center.Z), Vector3.Forward, Vector3.Right, fp.Depth, Near(fp.MaxX, s.MaxX)),
            new(new Vector3(fp.Center.X, 0, fp.MaxZ), Vector3.Left, Vector3.Forward, fp.Width, Near(fp.MaxZ, s.MaxZ)),
            new(new Vector3(fp.MinX, 0, fp.Center.Z), Vector3.Back, Vector3.Left, fp.Depth, Near(fp.MinX, s.MinX)),
        ];
    }

    /// <summary>Bays along a face, each about four metres wide, as offsets of their middles from the face's middle.</summary>
    private static IEnumerable<(float Offset, float Width)> Bays(Face f, float margin)
    {
        float usable = f.Width - 2f * margin;
        int count = System.Math.Max(1, (int)(usable / 4f));
        float width = usable / count;
        for (int i = 0; i < count; i++) yield return (-usable / 2f + (i + 0.5f) * width, width);
    }

    private static Quaternion Facing(Face f) => Quaternion.LookRotation(f.Normal, Vector3.Up);

    private static void Panel(MeshBuilder b, Face f, float offset, float y, float width, float height, float proud, Color color) =>
        LowPoly.AddBox(b, f.Foot + f.Along * offset + Vector3.Up * y + f.Normal * (proud / 2f), new Vector3(width, height, proud), color, Facing(f));

    /// <summary>A door in the middle bay and shop fronts with awnings and signs in the others; a climbable building's stairs run
    /// along its walls, so it keeps to flush fronts.</summary>
    private static void AddStreetLevel(MeshBuilder b, Face f, Random rng, bool flush)
    {
        (float Offset, float Width)[] bays = [.. Bays(f, 0.8f)];
        int door = bays.Length / 2;
        Color awning = CityPalette.Awnings[rng.Next(CityPalette.Awnings.Length)];
        for (int i = 0; i < bays.Length; i++)
        {
            (float x, float w) = bays[i];
            if (i == door)
            {
                Panel(b, f, x, 1.35f, 1.6f, 2.7f, Proud * 2f, CityPalette.DoorFrame);
                Panel(b, f, x, 1.3f, 1.2f, 2.5f, Proud * 3f, CityPalette.Door);
                if (!flush) Panel(b, f, x, 3.0f, 2.2f, 0.12f, 1.0f, CityPalette.Metal);
                continue;
            }
            // A lit shop window on a low plinth, then the awning and a sign with lettering above it.
            Panel(b, f, x, 0.25f, w - 0.4f, 0.5f, Proud * 2f, CityPalette.DoorFrame);
            Panel(b, f, x, 1.55f, w - 0.6f, 2.0f, Proud * 2.5f, CityPalette.ShopLight);
            if (!flush)
            {
                // Sloping down away from the wall, its low edge still well above head height.
                Quaternion tilt = Facing(f) * Quaternion.Euler(18f, 0, 0);
                LowPoly.AddBox(b, f.Foot + f.Along * x + Vector3.Up * 2.95f + f.Normal * 0.6f, new Vector3(w - 0.2f, 0.08f, 1.2f), awning, tilt);
            }
            Color board = CityPalette.SignBoards[rng.Next(CityPalette.SignBoards.Length)];
            Panel(b, f, x, 3.45f, w - 0.6f, 0.6f, Proud * 3f, board);
            AddLettering(b, f, x, 3.45f, w - 1.2f, Letters[rng.Next(Letters.Length)]);
        }
    }

    /// <summary>Blocky letters, one bar per character, so a sign reads as lettering from the street.</summary>
    private static void AddLettering(MeshBuilder b, Face f, float x, float y, float width, string word)
    {
        float pitch = MathF.Min(0.45f, width / word.Length);
        float start = x - pitch * (word.Length - 1) / 2f;
        for (int i = 0; i < word.Length; i++)
        {
            // Round letters are shorter than straight ones; the eye fills in the rest.
            float tall = "AEIOUC".Contains(word[i]) ? 0.3f : 0.4f;
            Panel(b, f, start + i * pitch, y, pitch * 0.7f, tall, Proud * 4f, CityPalette.LaneMark);
        }
    }

    /// <summary>A flat pane facing out of the face, a little off the wall.</summary>
    private static void Pane(MeshBuilder b, Face f, float offset, float y, float width, float height, Color color)
    {
        b.CurrentColor = color;
        b.AddRectangle(f.Foot + f.Along * offset + Vector3.Up * y + f.Normal * Proud, f.Along * (width / 2f), Vector3.Up * (height / 2f), f.Normal);
    }

    private static void AddWindows(MeshBuilder b, Face f, float height, float from, WindowPattern pattern, Color glass)
    {
        Color sill = CityPalette.Kerb;
        for (float y = from + 0.9f; y + 1.6f < height; y += CityGeometry.FloorHeight)
        {
            switch (pattern)
            {
                case WindowPattern.Bands:
                    Pane(b, f, 0, y + 0.6f, f.Width - 1.6f, 1.2f, glass);
                    Pane(b, f, 0, y - 0.05f, f.Width - 1.4f, 0.12f, sill);
                    break;
                case WindowPattern.Grid:
                    foreach ((float x, float w) in Bays(f, 0.6f))
                    {
                        Pane(b, f, x, y + 0.7f, w * 0.55f, 1.4f, glass);
                        Pane(b, f, x, y - 0.05f, w * 0.65f, 0.12f, sill);
                    }
                    break;
                case WindowPattern.Tall:
                    foreach ((float x, float w) in Bays(f, 0.6f))
                        Pane(b, f, x, y + 0.9f, w * 0.3f, 2.2f, glass);
                    break;
                case WindowPattern.Pairs:
                    foreach ((float x, float w) in Bays(f, 0.6f))
                    {
                        Pane(b, f, x - w * 0.2f, y + 0.7f, w * 0.28f, 1.3f, glass);
                        Pane(b, f, x + w * 0.2f, y + 0.7f, w * 0.28f, 1.3f, glass);
                    }
                    break;
            }
        }
    }

    private static void AddBalconies(MeshBuilder b, Face f, float height, Random rng)
    {
        foreach ((float x, float w) in Bays(f, 0.6f))
        {
            if (rng.Next(3) != 0) continue;
            for (float y = GroundFloor + CityGeometry.FloorHeight; y + 2f < height; y += CityGeometry.FloorHeight * 2f)
            {
                Panel(b, f, x, y, w * 0.7f, 0.15f, 0.9f, CityPalette.Kerb);
                Panel(b, f, x, y + 0.5f, w * 0.7f, 0.8f, 0.05f, CityPalette.Metal);
                LowPoly.AddBox(b, f.Foot + f.Along * x + Vector3.Up * (y + 0.5f) + f.Normal * 0.88f, new Vector3(w * 0.7f, 0.9f, 0.05f), CityPalette.Metal, Facing(f));
            }
        }
    }

    /// <summary>Vents, a water tank on legs and an antenna, in the corners the plant room, billboards and fans leave free.</summary>
    private static void AddRoof(MeshBuilder b, CityBuilding building, Random rng)
    {
        GroundRect fp = building.Footprint;
        float h = building.Height + 0.2f;
        if (fp.Width < 8f || fp.Depth < 8f) return;
        var vent = new Vector3(fp.Center.X + fp.Width * 0.3f, h, fp.Center.Z - fp.Depth * 0.3f);
        LowPoly.AddBox(b, vent + new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 0.8f), CityPalette.Metal);
        LowPoly.AddBox(b, vent + new Vector3(-1.6f, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), CityPalette.Metal);
        if (rng.Next(2) == 0)
        {
            var tank = new Vector3(fp.Center.X - fp.Width * 0.28f, h, fp.Center.Z - fp.Depth * 0.25f);
            foreach ((float dx, float dz) in (ReadOnlySpan<(float, float)>)[(-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f)])
                LowPoly.AddBox(b, tank + new Vector3(dx, 0.75f, dz), new Vector3(0.15f, 1.5f, 0.15f), CityPalette.Wood);
            LowPoly.AddPrism(b, tank + new Vector3(0, 1.5f, 0), 1.2f, 2f, 8, CityPalette.Wood);
            LowPoly.AddPrism(b, tank + new Vector3(0, 3.5f, 0), 0.6f, 0.5f, 8, CityPalette.Trunk);
        }
        var mast = new Vector3(fp.Center.X - fp.Width * 0.32f, h, fp.Center.Z + fp.Depth * 0.32f);
        LowPoly.AddPrism(b, mast, 0.06f, 4f + rng.Next(4), 4, CityPalette.Metal);
        LowPoly.AddBox(b, mast + new Vector3(0, 3f, 0), new Vector3(1.4f, 0.06f, 0.06f), CityPalette.Metal);
    }

    private static Color Shade(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);
}
