using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class StreetFurnitureTests
{
    [Fact]
    public void FurnitureKeepsTheInnerSidewalkAndEveryDoorEntranceAndSavePointOpenToWalkers()
    {
        CityLayout city = CityScene.Layout;
        var all = new List<StaticBox>();
        var furniture = new List<StaticBox>();
        foreach (CityBlock block in city.Blocks)
        {
            all.AddRange(CityGeometry.Block(city, block).Solids);
            StreetFurniture.Add(new MeshBuilder(), furniture, city, block);
        }
        Assert.True(furniture.Count > 300, $"only {furniture.Count} pieces of furniture");
        List<StaticBox> without = [.. all];
        foreach (StaticBox piece in furniture) Assert.True(without.Remove(piece), "furniture missing from the blocks' solids");

        NavMeshData open = NavMeshBuilder.Build(CityNavigation.Sources(city, without), new NavMeshBuildSettings());
        NavMeshData furnished = NavMeshBuilder.Build(CityNavigation.Sources(city, all), new NavMeshBuildSettings());

        var places = new List<Vector3>();
        foreach (CityBlock block in city.Blocks)
        {
            // The inner half of each sidewalk, a step in from the lot's edge.
            GroundRect a = block.Area;
            float inner = city.SidewalkWidth - 0.5f;
            for (float x = a.MinX + inner; x <= a.MaxX - inner; x += 1f)
                places.AddRange([new Vector3(x, 0, a.MinZ + inner), new Vector3(x, 0, a.MaxZ - inner)]);
            for (float z = a.MinZ + inner; z <= a.MaxZ - inner; z += 1f)
                places.AddRange([new Vector3(a.MinX + inner, 0, z), new Vector3(a.MaxX - inner, 0, z)]);
            foreach (Vector3 p in StreetFurniture.KeepClearPoints(city, block))
                for (float dx = -1f; dx <= 1f; dx += 1f)
                    for (float dz = -1f; dz <= 1f; dz += 1f)
                        places.Add(p + new Vector3(dx, 0, dz));
        }
        bool[] before = Walkable(open, places), after = Walkable(furnished, places);
        List<Vector3> blocked = [.. places.Where((_, i) => before[i] && !after[i])];
        Assert.True(blocked.Count == 0, $"furniture blocks {blocked.Count} places, the first at {(blocked.Count > 0 ? blocked[0] : default)}");
    }

    private static bool[] Walkable(NavMeshData data, List<Vector3> places)
    {
        NavMesh.SetData(data);
        try
        {
            return [.. places.Select(p => NavMesh.IsWalkable(p, CityNavigation.WalkerMask))];
        }
        finally
        {
            NavMesh.SetData(null);
        }
    }
}
