using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

/// <summary>Rays cast through a gathered region report what the world's ray query reports, while the world stands still and
/// after it moves.</summary>
public sealed class RaycastRegionTests : EngineTest
{
    private const int WheelLayer = 8;

    /// <summary>A car-like owner over flat ground, a slope, a trigger, a crate, a piece on a layer the rays skip, and a platform that
    /// slides under the owner's right side.</summary>
    private static (Rigidbody Owner, Rigidbody Platform) World()
    {
        PhysicsScene.Ground();
        GameObject slope = PhysicsScene.StaticBox("slope", new Vector3(-6f, 0f, 0f), new Vector3(4f, 1f, 4f));
        slope.Transform.Rotation = Quaternion.Euler(0f, 0f, 20f);
        PhysicsScene.Trigger("zone", new Vector3(0f, 0.3f, 3f), 0.5f);
        PhysicsScene.StaticBox("crate", new Vector3(3f, 1.2f, 3f), Vector3.One);
        PhysicsScene.StaticBox("guard", new Vector3(0f, 0.3f, -3f), new Vector3(1f, 0.2f, 1f)).Layer = WheelLayer;
        Rigidbody owner = PhysicsScene.DynamicBox("owner", new Vector3(0f, 1.5f, 0f), 1000f);
        owner.Transform.LocalScale = new Vector3(2f, 1f, 4f);
        owner.UseGravity = false;
        Rigidbody platform = PhysicsScene.DynamicBox("platform", new Vector3(8f, 0.3f, 0f));
        platform.IsKinematic = true;
        return (owner, platform);
    }

    /// <summary>Downward rays from the region, reaching 2 m: from inside the owner and the crate, onto the slope, into the trigger, onto the
    /// skipped piece, over the platform's path, and out of the region.</summary>
    private static readonly (string Case, Vector3 Origin, int Mask, QueryTriggerInteraction Triggers)[] s_rays =
    [
        ("inside the owner onto the ground", new Vector3(0f, 1.4f, 0f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal),
        ("inside another collider", new Vector3(3f, 1.4f, 3f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal),
        ("onto the slope", new Vector3(-6f, 1.4f, 0f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal),
        ("trigger reported", new Vector3(0f, 1.4f, 3f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide),
        ("trigger ignored", new Vector3(0f, 1.4f, 3f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
        ("skipped layer", new Vector3(0f, 1.4f, -3f), Physics.DefaultRaycastLayers & ~(1 << WheelLayer), QueryTriggerInteraction.Ignore),
        ("skipped layer hit when asked", new Vector3(0f, 1.4f, -3f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
        ("over the platform's path", new Vector3(2f, 1.4f, 0f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
        ("beyond the region", new Vector3(8f, 1.4f, 0f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
    ];

    private static void AssertSameHits(RaycastRegion region, string when)
    {
        foreach ((string name, Vector3 origin, int mask, QueryTriggerInteraction triggers) in s_rays)
        {
            bool expected = Physics.Raycast(origin, Vector3.Down, out RaycastHit want, 2f, mask, triggers);
            bool actual = region.Raycast(origin, Vector3.Down, out RaycastHit got, 2f, mask, triggers);
            string label = $"{name}, {when}";
            Assert.True(expected == actual, label);
            if (!expected) continue;
            Assert.True(ReferenceEquals(want.Collider, got.Collider), $"{label}: {want.Collider.Name} against {got.Collider.Name}");
            Assert.True(MathF.Abs(want.Distance - got.Distance) < 1e-5f, label);
            Assert.True((want.Normal - got.Normal).Magnitude < 1e-5f, label);
            Assert.True((want.Point - got.Point).Magnitude < 1e-5f, label);
        }
    }

    [Fact]
    public void HitsMatchTheWorldQueryBeforeAndAfterTheGroundMoves()
    {
        (Rigidbody owner, Rigidbody platform) = World();
        Step(2);
        var region = new RaycastRegion(owner);
        var reach = new Bounds(new Vector3(-1.5f, 0.5f, 0f), new Vector3(13f, 2.6f, 8f));

        region.Gather(reach);
        Assert.True(region.Covers(new Vector3(0f, 1.4f, 0f), new Vector3(0f, -0.6f, 0f)));
        AssertSameHits(region, "gathered");
        Assert.True(Physics.Raycast(new Vector3(0f, 1.4f, 0f), Vector3.Down, out RaycastHit ground, 2f));
        Assert.Equal("Ground", ground.Collider.Name);

        // The platform slides under the rays; what was gathered no longer stands until gathered again.
        for (int i = 1; i <= 6; i++)
        {
            platform.MovePosition(new Vector3(8f - i, 0.3f, 0f));
            Step(2);
            AssertSameHits(region, $"step {i}, stale");
            region.Gather(reach);
            AssertSameHits(region, $"step {i}, gathered again");
        }
        Assert.True(Physics.Raycast(new Vector3(2f, 1.4f, 0f), Vector3.Down, out RaycastHit onPlatform, 2f));
        Assert.Equal("platform", onPlatform.Collider.Name);

        // A collider placed by a script after the gathering is seen at once.
        region.Gather(reach);
        PhysicsScene.StaticBox("dropped", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        Assert.True(region.Raycast(new Vector3(-3f, 1.4f, 0f), Vector3.Down, out RaycastHit dropped, 2f));
        Assert.Equal("dropped", dropped.Collider.Name);
    }

    [Fact]
    public void TheOwnersCollidersAreLeftOutWhereverTheRayStarts()
    {
        (Rigidbody owner, _) = World();
        Step(2);
        var region = new RaycastRegion(owner);
        region.Gather(new Bounds(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 5f, 6f)));
        // From above the owner the world's query meets its roof; the owner's own rays pass through.
        Assert.True(Physics.Raycast(new Vector3(0f, 3.5f, 0f), Vector3.Down, out RaycastHit roof, 3f));
        Assert.Equal("owner", roof.Collider.Name);
        Assert.True(region.Raycast(new Vector3(0f, 3.5f, 0f), Vector3.Down, out RaycastHit through, 3.9f));
        Assert.Equal("Ground", through.Collider.Name);
        // So do those that leave the region and take the full query.
        Assert.True(region.Raycast(new Vector3(0f, 8f, 0f), Vector3.Down, out RaycastHit fromHigh, 10f));
        Assert.Equal("Ground", fromHigh.Collider.Name);
    }
}
