using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Scenes;

/// <summary>The city's objects that are more than static geometry: doors and interiors, save points, breakable fences,
/// loose props, and marked places: the entrances of the reserved lots, the traffic tour's route points, the
/// pedestrians' targets and the stunt area.</summary>
public static class CityFeatures
{
    /// <summary>Radius of the volume at each route point that sends a traffic car on to the next, metres.</summary>
    public const float RoutePointRadius = 1.5f;

    public static void Build(CityLayout city, Transform root)
    {
        BuildHouses(city, root);
        BuildSavePoints(city, root);
        BuildFences(city, root);
        BuildProps(city, root);
        BuildMarkers(city, root);
    }

    private static void BuildHouses(CityLayout city, Transform root)
    {
        var houses = new GameObject("Houses", root);
        int i = 0;
        foreach (CityHouse house in city.Houses)
        {
            float y = CityGeometry.KerbHeight;
            var door = new GameObject($"HouseDoor{i}", houses.Transform) { Tag = Tags.HDoor };
            // The pivot is the hinge, so a door swings by its local yaw.
            door.Transform.Position = new Vector3(house.Door.X - CityGeometry.DoorWidth / 2f, y, house.Door.Z + CityGeometry.WallThickness / 2f);
            var panelMesh = new Engine.Rendering.MeshBuilder();
            var panelCenter = new Vector3(CityGeometry.DoorWidth / 2f, CityGeometry.DoorHeight / 2f, 0);
            LowPoly.AddBox(panelMesh, panelCenter, new Vector3(CityGeometry.DoorWidth - 0.04f, CityGeometry.DoorHeight - 0.02f, 0.08f), CityPalette.Wood);
            LowPoly.AddBox(panelMesh, panelCenter + new Vector3(0.4f, 0, -0.07f), new Vector3(0.1f, 0.05f, 0.06f), CityPalette.Signal);
            LowPoly.WithMesh(door, LowPoly.Finish(panelMesh, "Door"));
            BoxCollider doorBox = door.AddComponent<BoxCollider>();
            doorBox.Center = panelCenter;
            doorBox.Size = new Vector3(CityGeometry.DoorWidth, CityGeometry.DoorHeight, 0.08f);

            var inside = new GameObject($"Interior{i}", houses.Transform) { Tag = Tags.Inter };
            GroundRect r = house.Interior;
            inside.Transform.Position = new Vector3(r.Center.X, y + house.Height / 2f, r.Center.Z);
            BoxCollider zone = inside.AddComponent<BoxCollider>();
            zone.Size = new Vector3(r.Width, house.Height, r.Depth);
            zone.IsTrigger = true;
            i++;
        }
    }

    private static void BuildSavePoints(CityLayout city, Transform root)
    {
        var group = new GameObject("SavePoints", root);
        for (int i = 0; i < city.SavePoints.Count; i++)
            SavePoint($"SavePoint{i}", group.Transform, city.SavePoints[i] + new Vector3(0, CityGeometry.KerbHeight, 0));
    }

    /// <summary>A save volume standing on the ground at <paramref name="at"/>, marked by a green disc and a floating cube.</summary>
    public static void SavePoint(string name, Transform parent, Vector3 at)
    {
        var save = new GameObject(name, parent) { Tag = Tags.Save };
        save.Transform.Position = at;
        BoxCollider volume = save.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0, 1.25f, 0);
        volume.Size = new Vector3(2f, 2.5f, 2f);
        volume.IsTrigger = true;
        var look = new Engine.Rendering.MeshBuilder();
        LowPoly.AddPrism(look, new Vector3(0, 0.01f, 0), 1f, 0.04f, 12, new Color(0.2f, 0.85f, 0.4f));
        LowPoly.AddBox(look, new Vector3(0, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.85f, 0.4f), Quaternion.Euler(45f, 0, 45f));
        LowPoly.MeshObject("SaveMark", LowPoly.Finish(look, "SaveMark"), save.Transform);
    }

    private static void BuildFences(CityLayout city, Transform root)
    {
        var group = new GameObject("Fences", root);
        for (int i = 0; i < city.Fences.Count; i++)
        {
            FenceLine line = city.Fences[i];
            var fence = new GameObject($"Fence{i}", group.Transform);
            Vector3 step = (line.To - line.From) / line.Pieces;
            float length = step.Magnitude;
            Quaternion facing = Quaternion.LookRotation(step.Normalized, Vector3.Up);
            Engine.Rendering.Mesh mesh = FencePiece(length);
            for (int p = 0; p < line.Pieces; p++)
            {
                GameObject piece = LowPoly.MeshObject($"FencePiece{p}", mesh, fence.Transform);
                piece.Tag = Tags.Fence;
                piece.Transform.Position = line.From + step * (p + 0.5f) + new Vector3(0, CityGeometry.KerbHeight, 0);
                piece.Transform.Rotation = facing;
                BoxCollider box = piece.AddComponent<BoxCollider>();
                box.Center = new Vector3(0, 0.55f, 0);
                box.Size = new Vector3(0.12f, 1.1f, length);
            }
        }
    }

    private static Engine.Rendering.Mesh FencePiece(float length)
    {
        var b = new Engine.Rendering.MeshBuilder();
        Color white = new(0.93f, 0.93f, 0.9f);
        LowPoly.AddBox(b, new Vector3(0, 0.55f, -length / 2f + 0.06f), new Vector3(0.12f, 1.1f, 0.12f), white);
        LowPoly.AddBox(b, new Vector3(0, 0.85f, 0), new Vector3(0.06f, 0.12f, length), white);
        LowPoly.AddBox(b, new Vector3(0, 0.4f, 0), new Vector3(0.06f, 0.12f, length), white);
        return LowPoly.Finish(b, "FencePiece");
    }

    private static void BuildProps(CityLayout city, Transform root)
    {
        var group = new GameObject("Props", root);
        Engine.Rendering.Mesh crate = BoxMesh(new Vector3(0.9f, 0.9f, 0.9f), CityPalette.Wood);
        Engine.Rendering.Mesh barrel = BarrelMesh();
        for (int i = 0; i < city.Props.Count; i++)
        {
            bool isCrate = i % 2 == 0;
            GameObject prop = LowPoly.MeshObject(isCrate ? $"Crate{i}" : $"Barrel{i}", isCrate ? crate : barrel, group.Transform);
            prop.Tag = Tags.Phzx;
            prop.Transform.Position = city.Props[i] + new Vector3(0, CityGeometry.KerbHeight + 0.5f, 0);
            prop.AddComponent<BoxCollider>().Size = isCrate ? new Vector3(0.9f, 0.9f, 0.9f) : new Vector3(0.6f, 1f, 0.6f);
            prop.AddComponent<Rigidbody>().Mass = isCrate ? 20f : 30f;
        }
    }

    private static Engine.Rendering.Mesh BoxMesh(Vector3 size, Color color)
    {
        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, size, color);
        LowPoly.AddBox(b, new Vector3(0, 0, -size.Z / 2f - 0.01f), new Vector3(size.X * 0.8f, 0.1f, 0.02f), CityPalette.Trunk, Quaternion.Euler(0, 0, 45f));
        return LowPoly.Finish(b, "Crate");
    }

    private static Engine.Rendering.Mesh BarrelMesh()
    {
        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddPrism(b, new Vector3(0, -0.5f, 0), 0.3f, 1f, 8, new Color(0.2f, 0.45f, 0.75f));
        LowPoly.AddPrism(b, new Vector3(0, 0.1f, 0), 0.31f, 0.08f, 8, CityPalette.Metal);
        return LowPoly.Finish(b, "Barrel");
    }

    private static void BuildMarkers(CityLayout city, Transform root)
    {
        var reserved = new GameObject("Reserved", root);
        var counts = new Dictionary<ReservedUse, int>();
        foreach (ReservedPlace place in city.Reserved)
        {
            int n = counts.GetValueOrDefault(place.Use);
            counts[place.Use] = n + 1;
            var marker = new GameObject($"{place.Use}{n}", reserved.Transform);
            marker.Transform.Position = place.Entrance;
        }

        // The tour's closing point repeats its first one and marks nothing of its own.
        var route = new GameObject("TrafficRoute", root);
        for (int p = 0; p < city.TrafficTour.Count - 1; p++)
        {
            var point = new GameObject($"CarNav{p}", route.Transform) { Tag = Tags.CarNav, Layer = LayerMask.IgnoreRaycast };
            point.Transform.Position = city.TrafficTour[p] + Vector3.Up * RoutePointRadius;
            SphereCollider volume = point.AddComponent<SphereCollider>();
            volume.Radius = RoutePointRadius;
            volume.IsTrigger = true;
        }

        var targets = new GameObject("PedestrianTargets", root);
        for (int i = 0; i < city.PedestrianTargets.Count; i++)
            new GameObject($"ManTarget{i}", targets.Transform).Transform.Position = city.PedestrianTargets[i] + new Vector3(0, CityGeometry.KerbHeight, 0);

        var stunt = new GameObject("StuntArea", root);
        stunt.Transform.Position = city.BlockOf(BlockUse.StuntArea).Area.Center;
    }
}
