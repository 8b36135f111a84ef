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
        foreach (IReadOnlyList<Vector3> route in city.TrafficRoutes)
        {
            Assert.True(route.Count >= 4);
            foreach (Vector3 p in route)
                Assert.DoesNotContain(city.Blocks, blk => blk.Area.Contains(p.X, p.Z));
        }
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
}
