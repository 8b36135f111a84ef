using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Tests.VXVehicles;

public sealed class VXEffectsTests : VXTest
{
    [Fact]
    public void AParkedCarIsSilentAndLeavesNoMarksButLockedWheelsAtSpeedMarkAndSquealAtOnce()
    {
        VXVehicleController car = LoadRig().Car;
        StepSeconds(2f);
        Assert.Equal(4, car.SkidStrips.Count);
        Assert.All(car.SkidStrips, s => Assert.Equal(0, s!.VertexCount));
        Assert.False(car.SkidSource!.IsPlaying);

        car.Body.Velocity = car.Transform.Forward * 20f; // 72 km/h, above the 37.5 km/h at which a locked wheel skids
        Keys.Next(feed => feed.SetKey(KeyCode.Space, true)); // the hand brake held locks the rear wheels
        StepSeconds(0.3f);
        Assert.True(car.KMh > 37.5f);
        Assert.True(car.SkidSource!.IsPlaying);
        Assert.Equal(0.45f, car.SkidSource.Volume);
        foreach (SkidMarkStrip rear in car.SkidStrips.Skip(2).Cast<SkidMarkStrip>())
        {
            Assert.True(rear.VertexCount >= 4, $"{rear.VertexCount} vertices");
            Assert.All(rear.Colors, c => Assert.Equal(0.9f, c.A, 3));
        }
    }

    [Fact]
    public void AStripStartsEachNewMarkAtTheStartOfItsTextureAndDropsItsOldestPointsAtItsLimit()
    {
        var strip = new SkidMarkStrip(new Mesh());
        var up = Vector3.Up;
        strip.Add(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), up, Color.Black, continuing: false, distance: 0f);
        strip.Add(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), up, Color.Black, continuing: true, distance: 1f);
        strip.Add(new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f), up, Color.Black, continuing: false, distance: 16f);
        Assert.Equal(6, strip.VertexCount);
        Assert.Equal(6, strip.Mesh.Triangles.Length); // the new mark is not joined to the old one
        Assert.Equal([new(0f, 1f), new(0f, 0f), new(0.01f, 1f), new(0.01f, 0f), new(0f, 1f), new(0f, 0f)], strip.Uv);

        for (int i = 0; i < SkidMarkStrip.MaxVertices; i++)
            strip.Add(new Vector3(0f, 0f, i), new Vector3(1f, 0f, i), up, Color.Black, continuing: true, distance: 1f);
        Assert.True(strip.VertexCount <= SkidMarkStrip.MaxVertices);
        Assert.All(strip.Mesh.Triangles, t => Assert.InRange(t, 0, strip.VertexCount - 1));
    }

    [Fact]
    public void ACarWithoutClipsOrSkidShaderMakesNoSourcesOrMarks()
    {
        VXVehicleController car = LoadRig(car: c =>
        {
            c._sounds = new VehicleSoundsClass();
            c.skidMarksShader = null;
        }).Car;
        Step(2);
        Assert.Null(car.EngineSource);
        Assert.Null(car.SkidSource);
        Assert.Empty(car.SkidStrips);
        Assert.Null(GameObject.Find("RenderDasSkidMarksFD"));
        Assert.DoesNotContain(car.GetComponentsInChildren<Engine.Audio.AudioSource>(), s => s.Name.StartsWith("Sound of", StringComparison.Ordinal));
    }
}
