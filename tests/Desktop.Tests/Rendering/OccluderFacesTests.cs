using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Math;

namespace CitySandbox.Desktop.Tests.Rendering;

/// <summary>What the faces of solid boxes hide from an eye: only what lies wholly behind one of them.</summary>
public sealed class OccluderFacesTests
{
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);

    // A wall 20 m wide and 10 m high, 10 m ahead of the eye and 4 m deep.
    private static readonly Bounds Wall = Box(-10f, 0f, 10f, 10f, 10f, 14f);

    private static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = new Bounds();
        b.SetMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        return b;
    }

    public static TheoryData<string, Bounds, bool> Cases => new()
    {
        { "a car right behind the wall", Box(-1f, 0f, 20f, 1f, 1.5f, 24f), true },
        { "a tower far behind, no taller than the wall hides", Box(-3f, 0f, 30f, 3f, 18f, 40f), true },
        { "a tower seen over the wall", Box(-3f, 0f, 30f, 3f, 40f, 40f), false },
        { "a box behind one end of the wall, reaching past it", Box(12f, 0f, 20f, 24f, 2f, 24f), false },
        { "a box between the eye and the wall", Box(-1f, 0f, 4f, 1f, 1f, 6f), false },
        { "a box cut by the wall's front plane", Box(-1f, 0f, 8f, 1f, 1f, 12f), false },
        { "a box behind the eye", Box(-1f, 0f, -10f, 1f, 1f, -8f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWallHidesOnlyWhatLiesWhollyBehindIt(string what, Bounds target, bool hidden)
    {
        var faces = new OccluderFaces();
        faces.Begin(Eye);
        faces.Add(Wall);
        faces.Finish();
        Assert.True(faces.Hides(target) == hidden, $"{what}: hidden {!hidden}, expected {hidden}");
    }

    [Fact]
    public void TwoWallsWithAGapBetweenThemHideNothingSeenThroughIt()
    {
        var faces = new OccluderFaces();
        faces.Begin(Eye);
        faces.Add(Box(-10f, 0f, 10f, -0.5f, 10f, 14f));
        faces.Add(Box(0.5f, 0f, 10f, 10f, 10f, 14f));
        faces.Finish();
        Assert.False(faces.Hides(Box(-1f, 0f, 30f, 1f, 2f, 32f)));
        Assert.True(faces.Hides(Box(-6f, 0f, 30f, -4f, 2f, 32f)));
    }

    [Fact]
    public void AnEyeInsideABoxOrBeyondReachTakesNoFaceFromIt()
    {
        var faces = new OccluderFaces();
        faces.Begin(Eye);
        faces.Add(Box(-5f, 0f, -5f, 5f, 10f, 5f));
        faces.Add(Box(-10f, 0f, OccluderFaces.Reach + 1f, 10f, 10f, OccluderFaces.Reach + 5f));
        faces.Finish();
        Assert.Equal(0, faces.Count);
        Assert.False(faces.Hides(Box(-1f, 0f, 20f, 1f, 1f, 22f)));
    }

    [Fact]
    public void OfManyFacesTheOnesCoveringMostOfTheViewAreKept()
    {
        var faces = new OccluderFaces();
        faces.Begin(Eye);
        for (int i = 0; i < OccluderFaces.MaxFaces * 2; i++)
            faces.Add(Box(100f + i * 2f, 0f, 100f, 101f + i * 2f, 1f, 101f));
        faces.Add(Wall);
        faces.Finish();
        Assert.Equal(OccluderFaces.MaxFaces, faces.Count);
        Assert.True(faces.Hides(Box(-1f, 0f, 20f, 1f, 1.5f, 24f)));
    }
}
