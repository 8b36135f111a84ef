/*
 * Checks what rays, sphere casts and overlap tests find among a few still colliders, and how
 * layers and trigger settings filter them. Most scenes line objects up along +Z from the origin,
 * so the name of the first hit shows which ones the query skipped. Queries run straight after the
 * objects are created, with no simulation step between, so new colliders and their transforms must
 * be visible to a query at once.
 */
using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class QueryTests : EngineTest
{
    [Fact]
    public void RayReportsTheNearestOfSeveralColliders()
    {
        // The far box is created first, so returning hits in order of creation would fail the
        // test.
        PhysicsScene.StaticBox("far", new Vector3(0f, 0f, 10f), Vector3.One);
        PhysicsScene.StaticBox("near", new Vector3(0f, 0f, 4f), Vector3.One);
        var sphere = new GameObject("mid");
        sphere.Transform.Position = new Vector3(0f, 0f, 7f);
        sphere.AddComponent<SphereCollider>();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit));
        Assert.Equal("near", hit.Collider.Name);
        // The near box is centred at z = 4 with half a metre of depth, so its front face is at
        // 3.5.
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 3.5f), hit.Point);
        Assert.True(hit.Normal.Z < -0.99f);
        // A static collider has no body to report.
        Assert.Null(hit.Rigidbody);
        Assert.Same(hit.Collider.Transform, hit.Transform);

        RaycastHit[] all = Physics.RaycastAll(Vector3.Zero, Vector3.Forward);
        // RaycastAll must return its hits sorted from nearest to farthest, since the names are
        // compared in sequence.
        Assert.Equal(["near", "mid", "far"], all.Select(h => h.Collider.Name));
        // A reach of 3 m stops short of the first face at 3.5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Forward, 3f));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 8f), out RaycastHit line));
        Assert.Equal("near", line.Collider.Name);
    }

    [Fact]
    public void LayerMasksAndIgnoreRaycastFilterQueries()
    {
        GameObject hidden = PhysicsScene.StaticBox("hidden", new Vector3(0f, 0f, 3f), Vector3.One);
        hidden.Layer = LayerMask.IgnoreRaycast;
        GameObject water = PhysicsScene.StaticBox("water", new Vector3(0f, 0f, 6f), Vector3.One);
        water.Layer = LayerMask.NameToLayer("Water");
        PhysicsScene.StaticBox("wall", new Vector3(0f, 0f, 9f), Vector3.One);

        // With no mask given, the box on the Ignore Raycast layer is passed over, although it is
        // the nearest.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit));
        Assert.Equal("water", hit.Collider.Name);
        // A mask that is passed in replaces the default one, so Ignore Raycast has to be excluded
        // by name along with Water.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out hit, 100f, ~LayerMask.GetMask("Water", "Ignore Raycast")));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out hit, 100f, Physics.AllLayers));
        Assert.Equal("hidden", hit.Collider.Name);

        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // GetMask sets one bit per named layer: bit 0 and bit 5 give 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI"));
    }

    [Fact]
    public void TriggersAreHitByDefaultUnlessTheQueryOrSettingSaysNo()
    {
        PhysicsScene.Trigger("zone", new Vector3(0f, 0f, 3f), 1f);
        PhysicsScene.StaticBox("wall", new Vector3(0f, 0f, 9f), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit));
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.Collider.Name);
        // The global setting decides only for queries that leave the trigger choice open; the
        // explicit Collide further down still hits the zone.
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.Collider.Name);
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresIt()
    {
        PhysicsScene.StaticBox("around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        PhysicsScene.StaticBox("ahead", new Vector3(0f, 0f, 5f), Vector3.One);
        // The ray starts at the centre of a box reaching to z = 1 and must not report that box's
        // far wall on its way out.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit));
        Assert.Equal("ahead", hit.Collider.Name);
    }

    /// <summary>
    /// The radii sit just either side of the nearest points at 2.5 and 4.5: 1.9 reaches neither,
    /// 2.6 only the first, 4.6 both.
    /// </summary>
    [Theory]
    [InlineData(1.9f, new string[0])]
    [InlineData(2.6f, new[] { "a" })]
    [InlineData(4.6f, new[] { "a", "b" })]
    public void OverlapSphereFindsCollidersWithinItsRadius(float radius, string[] expected)
    {
        PhysicsScene.StaticBox("a", new Vector3(3f, 0f, 0f), Vector3.One);  // nearest face at 2.5
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(0f, 0f, -5f);
        b.AddComponent<SphereCollider>().Radius = 0.5f;                    // nearest point at 4.5

        Collider[] found = Physics.OverlapSphere(Vector3.Zero, radius);

        // Names are sorted before comparing, so the order in which OverlapSphere returns colliders
        // does not matter.
        Assert.Equal(expected, found.Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(expected.Length > 0, Physics.CheckSphere(Vector3.Zero, radius));
    }

    [Fact]
    public void SphereCastHitsWhatARayWouldMiss()
    {
        // The post spans x = 0.7 to 0.9, clear of a ray along x = 0 but within reach of a sphere
        // of radius 0.75.
        PhysicsScene.StaticBox("post", new Vector3(0.8f, 0f, 5f), new Vector3(0.2f, 4f, 0.2f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Forward, 20f));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.75f, Vector3.Forward, out RaycastHit hit, 20f));
        Assert.Equal("post", hit.Collider.Name);
        // Distance is how far the sphere's centre travels, not how far away the post is. It
        // touches the corner at (0.7, 4.9) when the centre is √(0.75² - 0.7²) ≈ 0.27 short of it,
        // at about 4.63.
        Assert.InRange(hit.Distance, 4.2f, 4.9f);
        Assert.Single(Physics.SphereCastAll(Vector3.Zero, 0.75f, Vector3.Forward, 20f));
    }

    [Fact]
    public void ScaleAndChildOffsetsShapeTheCollider()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        // The parent's scale stretches both the child's offset and its box along Z, though the
        // child's own scale is untouched.
        parent.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        child.AddComponent<BoxCollider>();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit));
        // Child centre at z = 10 - 4 = 6, half depth 2.
        Assert.Equal(4f, hit.Distance, 2);
        Collider c = hit.Collider;
        Assert.Equal(4f, c.Bounds.Size.Z, 2);
        Assert.Equal(new Vector3(0f, 0f, 4f), c.ClosestPoint(Vector3.Zero));
        // A point already inside the collider comes back unchanged instead of being pushed out to
        // the surface.
        Assert.Equal(new Vector3(0f, 0f, 6f), c.ClosestPoint(new Vector3(0f, 0f, 6f)));
    }
}
