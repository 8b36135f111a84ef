using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

public sealed class CharacterControllerTests : EngineTest
{
    private sealed class HitLog : MonoBehaviour
    {
        public readonly List<string> Hits = new();
        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit.Collider.Name);
    }

    private static CharacterController Character(Vector3 feet)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        return go.AddComponent<CharacterController>();
    }

    /// <summary>Walks with a constant horizontal speed and a downward push, as a walking script does.</summary>
    private static void Walk(CharacterController cc, Vector3 perSecond, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            cc.Move((perSecond + new Vector3(0f, -2f, 0f)) * (1f / 60f));
            Runtime.Tick(1f / 60f);
        }
    }

    [Fact]
    public void StandsGroundedOnFlatGroundAtSkinHeight()
    {
        PhysicsScene.Ground();
        CharacterController cc = Character(new Vector3(0f, 0.5f, 0f));
        HitLog log = cc.GameObject.AddComponent<HitLog>();
        Walk(cc, Vector3.Zero, 1f);

        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, 1f, 1f + cc.SkinWidth + 0.01f);
        Assert.Contains("Ground", log.Hits);

        CollisionFlags air = cc.Move(new Vector3(0f, 0.5f, 0f));
        Assert.Equal(CollisionFlags.None, air);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void AMoveBelowTheMinimumLeavesAGroundedCharacterGrounded()
    {
        PhysicsScene.Ground();
        CharacterController cc = Character(new Vector3(0f, 0.5f, 0f));
        Walk(cc, Vector3.Zero, 1f);
        Assert.True(cc.IsGrounded);

        // A frame's gravity at 200 frames a second.
        Assert.Equal(CollisionFlags.Below, cc.Move(new Vector3(0f, -9.81f / 200f / 200f, 0f)));
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void WalkingAt200FramesASecondStaysOnTheGround()
    {
        PhysicsScene.Ground();
        CharacterController cc = Character(new Vector3(0f, 0.5f, 0f));
        Walk(cc, Vector3.Zero, 1f);
        const float dt = 1f / 200f;
        int airborne = 0;
        for (int i = 0; i < 400; i++)
        {
            // A walk with the pull of one frame's gravity, a fall shorter than the gap the capsule rests at.
            cc.Move(new Vector3(2f, -9.81f * dt, 0f) * dt);
            Runtime.Tick(dt);
            if (!cc.IsGrounded) airborne++;
        }
        Assert.Equal(0, airborne);
        Assert.InRange(cc.Transform.Position.Y, 1f, 1f + cc.SkinWidth + 0.01f);
    }

    [Fact]
    public void SlidesAlongAWallItWalksInto()
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("wall", new Vector3(0f, 2f, 3f), new Vector3(20f, 4f, 1f));
        CharacterController cc = Character(Vector3.Zero);
        // Diagonally into the wall: the forward part is stopped, the sideways part goes on.
        Walk(cc, new Vector3(2f, 0f, 2f), 2f);

        Vector3 p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.9f, 2f);
        Assert.InRange(p.X, 3.5f, 4.1f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Velocity.X, 1.9f, 2.1f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsUpToTheStepOffsetButNotHigher(float height, bool climbs)
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("step", new Vector3(0f, height / 2f, 4f), new Vector3(4f, height, 4f));
        CharacterController cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0f, 0f, 3f), 2f);

        Vector3 p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"walks onto the step: {p}");
            Assert.InRange(p.Y, 1f + height, 1f + height + 0.1f);
        }
        else
        {
            Assert.InRange(p.Z, 1.3f, 1.5f);
            Assert.InRange(p.Y, 1f, 1.1f);
        }
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesWithinTheLimitOnly(float angle, bool climbs)
    {
        PhysicsScene.Ground();
        var ramp = new GameObject("ramp");
        ramp.Transform.Rotation = Quaternion.Euler(-angle, 0f, 0f);
        ramp.Transform.Position = new Vector3(0f, 0f, 6f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 10f);
        CharacterController cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0f, 0f, 3f), 2.5f);

        float y = cc.Transform.Position.Y;
        if (climbs) Assert.True(y > 2f, $"climbed to {y}");
        else Assert.True(y < 1.4f, $"stayed low at {y}");
    }

    [Fact]
    public void IsNotBlockedByTriggersAndIsHitByRays()
    {
        PhysicsScene.Ground();
        PhysicsScene.Trigger("zone", new Vector3(0f, 1f, 2f), 1f);
        CharacterController cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0f, 0f, 2f), 2f);
        Assert.True(cc.Transform.Position.Z > 3.8f);

        Assert.True(Physics.Raycast(cc.Transform.Position + new Vector3(0f, 0f, -5f), Vector3.Forward, out RaycastHit hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(cc, hit.Collider);
    }
}
