using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>The scenes' one tyre mark pool and stunt manager, handed to every vehicle, and a roster car marking the proving
/// ground's skid pad.</summary>
public sealed class TireMarkSceneTests : GameTest
{
    [Fact]
    public void TheCityAndTheProvingGroundGiveTheirVehiclesTheirOnePoolAndOneStuntManager()
    {
        SceneCatalog.RegisterAll();
        // One after the other: the second load must not keep the first scene's pool.
        foreach (string scene in new[] { CityScene.Name, VehicleTestScene.Name })
        {
            SceneManager.LoadScene(scene);
            StepSeconds(0.1f);
            TireMarks pool = Assert.Single(EngineObject.FindObjectsOfType<TireMarks>());
            StuntManager stunts = Assert.Single(EngineObject.FindObjectsOfType<StuntManager>());
            List<TireMarkCreate> wheels = EngineObject.FindObjectsOfType<TireMarkCreate>();
            List<StuntDetect> detectors = EngineObject.FindObjectsOfType<StuntDetect>();
            Assert.NotEmpty(wheels);
            Assert.NotEmpty(detectors);
            Assert.All(wheels, m => Assert.Same(pool, m.tireMarks));
            Assert.All(detectors, d => Assert.Same(stunts, d.stuntManager));
            Assert.Equal(0, Runtime.ExceptionCount);
        }
    }

    public static TheoryData<string, bool> Drives => new() { { "rolls", false }, { "hand brake and full steer", true } };

    [Theory]
    [MemberData(nameof(Drives))]
    public void ACoupeOnTheSkidPadMarksItOnlyWhenItSlides(string how, bool slide)
    {
        VehicleTestParts ground = VehicleTestScene.BuildParts();
        Vector3 start = ProvingGroundLayout.SkidPadCenter - new Vector3(0f, 0f, ProvingGroundLayout.SkidPadRadius);
        VehicleParent car = VehicleBuilder.Build(VehicleRoster.ById(VehicleIds.SportsCoupe), start, driving: ground.Driving);
        StepSeconds(0.5f);
        car.SetAccel(slide ? 1f : 0.3f);
        StepSeconds(slide ? 3f : 4f);
        if (slide)
        {
            car.SetAccel(0f);
            car.SetEbrake(1f);
            car.SetSteer(1f);
            StepSeconds(1.5f);
        }
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5f, $"{how}: moved {Vector3.Distance(start, car.Transform.Position)} m");

        List<Vector3> points = [.. ground.Driving.TireMarks.Strips.Where(s => s.QuadCount > 0)
            .SelectMany(s => s.Mesh.Vertices.Select(v => s.Node.TransformPoint(v)))];
        if (!slide)
        {
            Assert.Empty(points);
            return;
        }
        Assert.NotEmpty(points);
        Assert.All(points, p =>
        {
            Assert.InRange(p.Y, 0f, 0.08f);
            Assert.True(Vector3.Distance(p with { Y = 0f }, ProvingGroundLayout.SkidPadCenter) < ProvingGroundLayout.SkidPadRadius + 8f, $"mark off the pad at {p}");
        });
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
