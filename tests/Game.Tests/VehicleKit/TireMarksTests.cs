using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>Tyre marks under a car that rolls and one that slides sideways, and the pool they come from.</summary>
public sealed class TireMarksTests : GameTest
{
    private static (VehicleParent car, TireMarks pool) CarOverMarks(int strips = 16, float fadeTime = 12f)
    {
        ProvingGround.Floor();
        TireMarks pool = new GameObject("TireMarks").AddComponent<TireMarks>();
        pool.maxStrips = strips;
        pool.fadeTime = fadeTime;
        VehicleParent car = ProvingGround.Car(Vector3.Zero);
        foreach (Wheel w in car.wheels) w.GameObject.AddComponent<TireMarkCreate>().tireMarks = pool;
        StepSeconds(0.5f);
        return (car, pool);
    }

    private static IEnumerable<Vector3> MarkPoints(TireMarks pool) =>
        pool.Strips.SelectMany(s => s.Mesh.Vertices.Select(v => s.Node.TransformPoint(v)));

    [Fact]
    public void ARollingCarLeavesNoMarks()
    {
        (VehicleParent car, TireMarks pool) = CarOverMarks();
        car.SetAccel(0.3f);
        StepSeconds(3f);
        Assert.True(car.Transform.Position.Z > 3f, $"moved {car.Transform.Position.Z}");
        Assert.All(pool.Strips, s => Assert.Equal(0, s.QuadCount));
    }

    [Fact]
    public void ASlidingCarMarksTheGroundUnderItsWheelsAndTheMarksFadeAway()
    {
        (VehicleParent car, TireMarks pool) = CarOverMarks(fadeTime: 1f);
        car.rb!.Velocity = Vector3.Right * 10f;
        Vector3 start = car.Transform.Position;
        StepSeconds(0.4f);
        Assert.True(car.wheels.All(w => w.GetComponent<TireMarkCreate>()!.sliding));
        List<Vector3> points = [.. MarkPoints(pool)];
        Assert.NotEmpty(points);
        Assert.True(pool.Strips.Count(s => s.QuadCount > 0) >= 4, "one mark under each wheel");
        Assert.All(points, p =>
        {
            Assert.InRange(p.Y, 0f, 0.05f);
            Assert.InRange(p.X, start.X - 1.5f, car.Transform.Position.X + 1.5f);
            Assert.InRange(MathF.Abs(MathF.Abs(p.Z - start.Z) - 1.3f), 0f, 0.4f); // under the axles, 1.3 m either side
        });

        // Front faces up, or the renderer would cull the marks from above.
        foreach (TireMarkStrip strip in pool.Strips)
        {
            Vector3[] v = strip.Mesh.Vertices;
            int[] t = strip.Mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f, "a mark faces down");
        }
        // Every strip is drawn through the pool's two meshes (strips being laid, and ended ones), where the marks lie where
        // the strips put them.
        MeshRenderer[] drawn = pool.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, drawn.Length);
        List<Vector3> DrawnPoints() =>
            [.. drawn.SelectMany(r => r.GetComponent<MeshFilter>()!.SharedMesh!.Vertices.Select(r.Transform.TransformPoint))];
        Assert.Equal(pool.Strips.Sum(s => s.QuadCount) * 2, drawn.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3));
        Assert.Equal(points.OrderBy(p => (p.X, p.Y, p.Z)).ToList(), DrawnPoints().OrderBy(p => (p.X, p.Y, p.Z)).ToList(), new PointComparer());

        StepSeconds(4f);
        Assert.True(car.velMag < 0.5f, $"still moving at {car.velMag}");
        Assert.All(pool.Strips, s => Assert.True(s.Free));
        Assert.Empty(MarkPoints(pool));
        Assert.Empty(DrawnPoints());
    }

    private sealed class PointComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Magnitude < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void AFullPoolHandsOutItsOldestStripAgainAndPrefersOnesThatFaded()
    {
        TireMarks pool = new GameObject("TireMarks").AddComponent<TireMarks>();
        pool.maxStrips = 2;
        pool.fadeTime = 0.5f;
        TireMarkStrip first = pool.Begin(0.25f);
        first.Add(Vector3.Zero, Vector3.Up);
        first.Add(Vector3.Forward, Vector3.Up);
        TireMarkStrip second = pool.Begin(0.25f);
        Assert.NotSame(first, second);

        TireMarkStrip third = pool.Begin(0.25f);
        Assert.Same(first, third);
        Assert.Equal(0, third.PointCount);
        Assert.Empty(third.Mesh.Vertices);

        // Ended and faded, the second is free and goes out before the older one still being laid.
        second.Add(Vector3.Zero, Vector3.Up);
        second.Add(Vector3.Forward, Vector3.Up);
        second.End();
        StepSeconds(1f);
        Assert.True(second.Free);
        Assert.Same(second, pool.Begin(0.25f));
    }
}
