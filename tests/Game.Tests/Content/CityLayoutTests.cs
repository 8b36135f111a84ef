using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Tests.Content;

public sealed class CityLayoutTests
{
    [Fact]
    public void TheSameSeedGivesTheSameCityAndAnotherSeedVariesTheBuildings()
    {
        CityLayout a = CityLayoutGenerator.Generate(7), b = CityLayoutGenerator.Generate(7), c = CityLayoutGenerator.Generate(8);
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.PlayerStart, b.PlayerStart);
        Assert.NotEqual(a.Buildings.Select(x => x.Height), c.Buildings.Select(x => x.Height));
        Assert.Equal(a.FerrisWheel, c.FerrisWheel); // landmarks stay put
    }

    [Fact]
    public void BuildingsStandInsideTheirBlocksAndNothingBlocksTheStreetsOrRoutes()
    {
        CityLayout city = CityLayoutGenerator.Generate(1);
        foreach (CityBuilding building in city.Buildings)
            Assert.Contains(city.Blocks, blk => blk.Area.Contains(building.Footprint.MinX, building.Footprint.MinZ)
                                              && blk.Area.Contains(building.Footprint.MaxX, building.Footprint.MaxZ));
        foreach (Vector3 p in city.TrafficTour)
            Assert.DoesNotContain(city.Blocks, blk => blk.Area.Contains(p.X, p.Z));
        Assert.DoesNotContain(city.Blocks, blk => blk.Area.Inset(city.SidewalkWidth).Contains(city.PlayerStart.X, city.PlayerStart.Z) && blk.Use == BlockUse.Buildings);
    }

    [Fact]
    public void LaterFeaturesFindTheirPlaces()
    {
        CityLayout city = CityLayoutGenerator.Generate(1);
        Assert.Equal([ReservedUse.Shop, ReservedUse.PropertyDealer, ReservedUse.Garage, ReservedUse.Parking],
            city.Reserved.Select(r => r.Use).Distinct().Order());
        Assert.NotEmpty(city.Houses);
        Assert.True(city.SavePoints.Count >= 2);
        Assert.NotEmpty(city.PedestrianTargets);
        Assert.Single(city.Blocks, blk => blk.Use == BlockUse.StuntArea);
        Assert.Contains(city.Buildings, bd => bd.HasRoofStairs);
    }

    [Fact]
    public void SavePointsStandOnOpenGroundClearOfFencesAndWalls()
    {
        CityLayout city = CityLayoutGenerator.Generate(1);
        // A save volume is 2 m across; half of it and a stride keep it off a fence line.
        const float clearance = 1.5f;
        foreach (Vector3 save in city.SavePoints)
        {
            foreach (FenceLine fence in city.Fences)
                Assert.True(DistanceToSegment(save, fence.From, fence.To) > clearance, $"save point {save} stands on a fence");
            Assert.DoesNotContain(city.Buildings, b => b.Footprint.Inset(-clearance).Contains(save.X, save.Z));
            Assert.DoesNotContain(city.Houses, h => h.Footprint.Inset(-clearance).Contains(save.X, save.Z));
            Assert.Contains(city.Blocks, b => b.Area.Contains(save.X, save.Z));
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = (b - a) with { Y = 0 }, ap = (p - a) with { Y = 0 };
        float t = Math.Clamp(Vector3.Dot(ap, ab) / ab.SqrMagnitude, 0f, 1f);
        return (ap - ab * t).Magnitude;
    }
}
