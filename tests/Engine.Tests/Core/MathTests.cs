namespace CitySandbox.Engine.Tests.Core;

public sealed class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float, float, float, float, float, float, float> EulerCases => new()
    {
        // euler (x, y, z) -> where forward (0,0,1) points
        { 0, 90, 0, 1, 0, 0, 0, 90, 0 },
        { 0, -90, 0, -1, 0, 0, 0, 270, 0 },
        { 90, 0, 0, 0, -1, 0, 90, 0, 0 },
        { -45, 0, 0, 0, 0.7071f, 0.7071f, 315, 0, 0 },
        { 30, 90, 0, 0.866f, -0.5f, 0, 30, 90, 0 },
        { 0, 180, 45, 0, 0, -1, 0, 180, 45 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesTurnForwardAndReadBackIn0To360(float x, float y, float z, float fx, float fy, float fz, float ex, float ey, float ez)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Near(new Vector3(fx, fy, fz), q * Vector3.Forward);
        Near(new Vector3(ex, ey, ez), q.EulerAngles, 0.05f);
    }

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        // Roll 90 turns up to the left; pitch and yaw then act on that.
        Near(Vector3.Left, Quaternion.Euler(0, 0, 90) * Vector3.Up);
        Near(Vector3.Right, Quaternion.Euler(0, 90, 90) * Vector3.Forward);
        Near(Quaternion.Euler(0, 90, 0) * (Quaternion.Euler(30, 0, 0) * (Quaternion.Euler(0, 0, 20) * Vector3.Up)),
             Quaternion.Euler(30, 90, 20) * Vector3.Up);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    [InlineData(0, 1, 0, 270, 0, 0)]
    public void LookRotationPointsForwardAndKeepsUpUp(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var dir = new Vector3(dx, dy, dz);
        Quaternion q = Quaternion.LookRotation(dir);
        Near(dir.Normalized, q * Vector3.Forward);
        Near(new Vector3(ex, ey, ez), q.EulerAngles, 0.05f);
    }

    [Fact]
    public void TransformPointsAndDirectionsRoundTripThroughAParent()
    {
        Runtime.Reset();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.Right, child.Transform.Forward);
        var p = new Vector3(3, -4, 5);
        Near(p, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(p)));
        Near(p, child.Transform.InverseTransformDirection(child.Transform.TransformDirection(p)));
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.Right, child.Transform.Forward);
        Runtime.Reset();
    }

    [Fact]
    public void LookAtAndRotateInSelfAndWorldSpace()
    {
        Runtime.Reset();
        Transform t = new GameObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(Vector3.Back, t.Forward);
        t.Rotation = Quaternion.Euler(0, 0, 90);
        t.Rotate(new Vector3(0, 90, 0), Space.Self);   // about its own up, which points left
        Near(Vector3.Up, t.Forward);
        t.Rotation = Quaternion.Euler(0, 0, 90);
        t.Rotate(new Vector3(0, 90, 0), Space.World);  // about world up
        Near(Vector3.Right, t.Forward);
        Runtime.Reset();
    }

    [Fact]
    public void HelpersHaveTheirUsualMeanings()
    {
        Assert.Equal(0.25f, Mathf.InverseLerp(10, 20, 12.5f));
        Assert.Equal(1f, Mathf.Lerp(0, 1, 3));
        Assert.Equal(3f, Mathf.LerpUnclamped(0, 1, 3));
        Assert.Equal(0.5f, Mathf.Repeat(2.5f, 1), 5);
        Assert.Equal(-20f, Mathf.DeltaAngle(10, 350), 4);
        Assert.Equal(5f, Mathf.MoveTowards(4, 10, 1));
        float v = 0;
        float x = 0;
        for (int i = 0; i < 200; i++) x = Mathf.SmoothDamp(x, 10, ref v, 0.3f, 0.02f);
        Assert.Equal(10f, x, 2);
        float n = Mathf.PerlinNoise(3.3f, 7.1f);
        Assert.InRange(n, 0f, 1f);
        Assert.Equal(n, Mathf.PerlinNoise(3.3f, 7.1f));
        Quaternion half = Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, half.EulerAngles.Y, 2);
    }

    [Fact]
    public void CurvesInterpolateBetweenKeysAndKnowTheirLastKey()
    {
        AnimationCurve linear = AnimationCurve.Linear(0, 0, 2, 10);
        Assert.Equal(5f, linear.Evaluate(1), 3);
        Assert.Equal(10f, linear.Evaluate(5));
        Assert.Equal(2f, linear.LastKeyTime);
        AnimationCurve ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 3);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void RandomRangesFollowTheirBoundsAndRepeatWithTheSeed()
    {
        GameRandom.InitState(42);
        int[] first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        GameRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)));
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(GameRandom.Range(1f, 2f), 1f, 2f));
    }

    [Fact]
    public void CosmeticChoicesRepeatWithTheSeedAndLeaveTheGameStreamAlone()
    {
        GameRandom.InitState(7);
        int[] game = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(7);
        int[] looks = Enumerable.Range(0, 20).Select(_ => GameRandom.CosmeticRange(0, 1000)).ToArray();
        // However many sounds were picked in between, the game draws the same numbers.
        Assert.Equal(game, Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)));
        Assert.NotEqual(game, looks);
        GameRandom.InitState(7);
        Assert.Equal(looks, Enumerable.Range(0, 20).Select(_ => GameRandom.CosmeticRange(0, 1000)));
        Assert.Equal(3, GameRandom.CosmeticRange(3, 3));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]  // inside
    [InlineData(3f, 0.5f, 0.5f, 4f)]    // off one face
    [InlineData(2f, 2f, 0.5f, 2f)]      // off an edge
    [InlineData(-1f, -1f, -1f, 3f)]     // off a corner
    public void ABoxsSquaredDistanceIsToItsNearestPoint(float x, float y, float z, float expected)
    {
        var box = new Bounds(new Vector3(0.5f, 0.5f, 0.5f), Vector3.One);
        Assert.Equal(expected, box.SqrDistance(new Vector3(x, y, z)), 4);
    }
}
