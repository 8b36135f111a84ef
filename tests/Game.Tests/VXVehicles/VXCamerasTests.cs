using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Tests.VXVehicles;

public sealed class VXCamerasTests : VXTest
{
    [Fact]
    public void TheSwitchKeyStepsThroughTheCarsCamerasAndBackToTheFirst()
    {
        VXVehicleController car = LoadRig().Car;
        Step(2);
        int count = car._cameras.cameras.Length;
        List<int> seen = [car.CurrentCamera];
        for (int i = 0; i < count; i++)
        {
            Press(KeyCode.C);
            seen.Add(car.CurrentCamera);
            Assert.Equal([seen[^1]], car._cameras.cameras.Select((c, j) => (c, j)).Where(p => p.c._camera!.GameObject.ActiveSelf).Select(p => p.j));
        }
        Assert.Equal([.. Enumerable.Range(0, count), 0], seen);
    }

    [Fact]
    public void AnEmptyCameraEntryBecomesAnOrbitalCameraAtTheCarsOriginWithAnError()
    {
        VXVehicleController car = LoadRig(car: c => c._cameras.cameras[1]._camera = null).Car;
        Step();
        CameraTypeClass entry = car._cameras.cameras[1];
        Assert.Equal(TipoRotac.Orbital, entry.rotationType);
        Assert.Equal("OrbitalCamera1", entry._camera!.Name);
        Assert.Same(car.Transform, entry._camera.Transform.Parent);
        Assert.Contains("No camera was associated with variable 'CamerasDoVeiculo.cameras [1]', therefore an orbital camera will be automatically created in its place.",
            Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnOrbitCameraZoomsOutToAtMost500MetresAndTheFollowCameraTrailsTheCarFreely()
    {
        VXVehicleController car = LoadRig().Car;
        Step(2);
        CameraTypeClass follow = car._cameras.cameras[0];
        Assert.Equal(TipoRotac.FollowPlayer, follow.rotationType);
        Assert.Null(follow._camera!.Transform.Parent);
        Press(KeyCode.C);
        Press(KeyCode.C);
        Camera orbit = car._cameras.cameras[car.CurrentCamera]._camera!;
        Assert.Equal(TipoRotac.Orbital, car._cameras.cameras[car.CurrentCamera].rotationType);
        for (int i = 0; i < 40; i++) Keys.Next(feed => feed.AddScroll(-10f));
        StepSeconds(4f);
        float distance = Vector3.Distance(orbit.Transform.Position, car.Transform.Position);
        Assert.InRange(distance, 300f, 500.5f);
    }
}
