using CitySandbox.Engine.Navigation;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Population;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>The people of the real city: walkers keep to the sidewalks, crossings, plaza and park; the spawn is lively.</summary>
public sealed class CityPeopleTests : GameTest
{
    [Fact]
    public void WalkersPathsAcrossTheCityKeepOffTheRoadsExceptAtCrossingsAndAroundTheBuildings()
    {
        CitySceneTests.LoadCity();
        CityLayout city = CityScene.Layout;
        Vector3[] targets = AIManager.Instance!.manTargets;
        var path = new NavMeshPath();
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            Vector3 from = targets[random.Next(targets.Length)], to = targets[random.Next(targets.Length)];
            Assert.True(NavMesh.CalculatePath(from, to, CityNavigation.WalkerMask, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            for (int c = 1; c < path.Corners.Count; c++)
            {
                Vector3 a = path.Corners[c - 1], b = path.Corners[c];
                for (float t = 0; t <= 1f; t += 0.5f / MathF.Max(1f, Vector3.Distance(a, b)))
                {
                    Vector3 p = Vector3.Lerp(a, b, t);
                    Assert.True(NavMesh.IsWalkable(p, CityNavigation.WalkerMask), $"{p} on the way from {from} to {to} is off the walkers' ground");
                    Assert.DoesNotContain(city.Buildings, bd => bd.Footprint.Contains(p.X, p.Z));
                }
            }
        }
        // An officer may take the road, straight across.
        Vector3 plaza = city.BlockOf(BlockUse.Plaza).Area.Center, park = city.BlockOf(BlockUse.Park).Area.Center;
        Assert.True(NavMesh.CalculatePath(plaza, park, NavMesh.AllAreas, path));
        float walkers = WalkerLength(plaza, park);
        Assert.True(path.Length <= walkers, $"{path.Length} m by road, {walkers} m on foot");
    }

    private static float WalkerLength(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, CityNavigation.WalkerMask, path);
        return path.Length;
    }

    [Fact]
    public void AtTheSpawnPeopleStandAboutAndWalkersAreOnTheirWay()
    {
        GameRandom.InitState(11);
        CitySceneTests.LoadCity();
        AIManager population = AIManager.Instance!;
        // Walkers far off are switched off; the manager brings some back on the spawn ring every 2 s.
        StepSeconds(4.5f);
        GameObject[] walkers = [.. population.alivePeople];
        Vector3[] before = [.. walkers.Select(w => w.Transform.Position)];
        bool[] active = [.. walkers.Select(w => w.ActiveSelf)];
        StepSeconds(4f);
        Vector3 player = GameObject.FindWithTag(Tags.Player)!.Transform.Position;
        int near = EngineObject.FindObjectsOfType<ManAI>().Count(p => p.IsAlive && Vector3.Distance(p.Transform.Position, player) < 40f);
        Assert.True(near >= 8, $"{near} people within 40 m of the spawn");
        int moved = walkers.Where((w, i) => active[i] && w.ActiveSelf && Vector3.Distance(w.Transform.Position, before[i]) > 4f).Count();
        Assert.True(moved >= 1, $"{moved} of {active.Count(a => a)} walkers about walked on");
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
