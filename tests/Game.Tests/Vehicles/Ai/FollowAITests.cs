using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;

namespace CitySandbox.Game.Tests.Vehicles.Ai;

/// <summary>The AI driver on the roster's chase car: it follows a route, brakes into slower legs, backs off a wall, is put
/// back on its route when boxed in, and is set upright after lying on its roof.</summary>
public sealed class FollowAITests : GameTest
{
    private static FollowAI ChaseCar(Vector3 at, float yaw = 0f, Action? extra = null)
    {
        FollowAI driver = null!;
        LoadScene("AiDriving", _ =>
        {
            ProvingGround.Floor();
            DrivingRigParts driving = DrivingRig.Build();
            extra?.Invoke();
            VehicleParent hub = VehicleBuilder.Build(VehicleIds.Chase, at, yaw, driving);
            driver = ChaseDriverFit.Add(hub.GameObject);
        });
        return driver;
    }

    private static VehicleWaypoint Point(Vector3 at, float speed = 1f, float radius = 6f)
    {
        VehicleWaypoint p = new GameObject("Waypoint").AddComponent<VehicleWaypoint>();
        p.Transform.Position = at;
        p.speed = speed;
        p.radius = radius;
        return p;
    }

    private static VehicleWaypoint[] Loop(params Vector3[] points)
    {
        VehicleWaypoint[] chain = [.. points.Select(p => Point(p))];
        for (int i = 0; i < chain.Length; i++) chain[i].nextPoint = chain[(i + 1) % chain.Length];
        return chain;
    }

    private static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    private static float StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return i / 60f;
            Step();
        }
        return float.NaN;
    }

    [Fact]
    public void A_car_drives_its_route_round_to_the_third_point()
    {
        VehicleWaypoint[] route = [];
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () => route = Loop(new(0f, 0.6f, 40f), new(35f, 0.6f, 80f), new(0f, 0.6f, 120f), new(-40f, 0.6f, 60f)));
        driver.target = route[0].Transform;

        Assert.False(float.IsNaN(StepUntil(() => driver.target == route[3].Transform, 40f)), "the third point was never reached");
        Assert.True((driver.Transform.Position - route[2].Transform.Position).Magnitude < 15f);
        Assert.True(driver.GetComponent<VehicleParent>()!.upDot > 0.9f);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void Entering_a_slower_leg_brakes_for_a_while_and_a_faster_one_does_not()
    {
        VehicleWaypoint here = null!, slow = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () =>
        {
            here = Point(new Vector3(0f, 0.6f, 2f));
            slow = Point(new Vector3(0f, 0.6f, 200f), speed: 0.5f);
            here.nextPoint = slow;
            slow.nextPoint = here;
        });
        VehicleParent hub = driver.GetComponent<VehicleParent>()!;
        StepSeconds(0.5f);
        driver.target = here.Transform;
        Step(2);
        Assert.Equal(slow.Transform, driver.target);
        Assert.Equal(0.5f, driver.speed);
        Assert.InRange(hub.brakeInput, 0.38f, 0.4f);
        StepSeconds(0.5f);
        Assert.InRange(hub.brakeInput, 0.27f, 0.31f);
        Assert.Equal(0.5f, hub.accelInput);

        // On to a leg at full speed: no braking time.
        VehicleWaypoint fast = Point(driver.Transform.Position + new Vector3(0f, 0f, 200f));
        fast.nextPoint = here;
        slow.nextPoint = fast;
        slow.Transform.Position = driver.Transform.Position;
        Step(2);
        Assert.Equal(fast.Transform, driver.target);
        Assert.Equal(1f, driver.speed);
        Assert.Equal(0f, hub.brakeInput);
    }

    [Fact]
    public void A_car_nosed_into_a_wall_backs_off_and_drives_round_it()
    {
        VehicleWaypoint goal = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () =>
        {
            Wall(new Vector3(0f, 1.5f, 3.4f), new Vector3(10f, 3f, 0.5f));
            goal = Point(new Vector3(14f, 0.6f, 30f));
            goal.nextPoint = goal;
        });
        driver.resetReverseCount = -1; // no help from the recovery: the car must get out by itself
        driver.target = goal.Transform;
        bool reversed = false;
        float backedTo = 0f;
        float reached = StepUntil(() =>
        {
            reversed |= driver.Reversing;
            backedTo = MathF.Min(backedTo, driver.Transform.Position.Z);
            return driver.Transform.Position.Z > 10f;
        }, 20f);
        Assert.True(reversed, "the driver never reversed");
        Assert.True(backedTo < -0.5f, $"the car backed only to z {backedTo}");
        Assert.False(float.IsNaN(reached), $"still at {driver.Transform.Position}");
    }

    [Fact]
    public void A_boxed_in_car_is_put_on_its_aim_point_after_its_second_attempt()
    {
        VehicleWaypoint goal = null!, after = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () =>
        {
            Wall(new Vector3(0f, 1.5f, 2.9f), new Vector3(6f, 3f, 0.5f));
            Wall(new Vector3(0f, 1.5f, -2.9f), new Vector3(6f, 3f, 0.5f));
            Wall(new Vector3(1.6f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));
            Wall(new Vector3(-1.6f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));
            goal = Point(new Vector3(0f, 1f, 40f));
            after = Point(new Vector3(40f, 1f, 40f));
            goal.nextPoint = after;
            after.nextPoint = goal;
        });
        driver.target = goal.Transform;
        float freed = StepUntil(() => driver.Transform.Position.Z > 30f, 8f);
        Assert.InRange(freed, 2f, 5f);
        Step();
        Assert.True((driver.Transform.Position - goal.Transform.Position).Magnitude < 0.5f);
        Assert.True(Vector3.Dot(driver.Transform.Forward, Vector3.Right) > 0.95f, "it faces the point after its aim point");
    }

    [Fact]
    public void A_boxed_in_chaser_is_put_back_behind_out_of_view_and_well_away_from_its_quarry()
    {
        Transform quarry = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () =>
        {
            NavMesh.SetData(NavMeshBuilder.Build([NavMeshBuildSource.Walkable(new Vector3(-150, -0.1f, -150), new Vector3(150, 0, 150), 0)], new NavMeshBuildSettings()));
            Wall(new Vector3(0f, 1.5f, 2.9f), new Vector3(6f, 3f, 0.5f));
            Wall(new Vector3(0f, 1.5f, -2.9f), new Vector3(6f, 3f, 0.5f));
            Wall(new Vector3(1.6f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));
            Wall(new Vector3(-1.6f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));
            quarry = new GameObject("Quarry").Transform;
            quarry.Position = new Vector3(0f, 1f, 15f);
            // The camera stands by the quarry and looks back at the stuck car, and past it down the road behind.
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 20f), Quaternion.Euler(0f, 180f, 0f));
            eye.AddComponent<Camera>();
        });
        driver.target = quarry;
        Vector3 start = driver.Transform.Position;
        float moved = StepUntil(() => Vector3.Distance(driver.Transform.Position, start) > 10f, 8f);
        Assert.InRange(moved, 2f, 6f);
        Vector3 at = driver.Transform.Position;
        Assert.True(Vector3.Distance(at with { Y = 0 }, quarry.Position with { Y = 0 }) >= FollowAI.RecoverMinDistance, $"put at {at}");
        Assert.False(CameraSight.Sees(at), $"put at {at}, in view");
    }

    [Fact]
    public void A_car_on_its_roof_is_set_upright_a_metre_higher_after_three_seconds()
    {
        FollowAI driver = ChaseCar(new Vector3(0f, 1f, 0f));
        VehicleParent hub = driver.GetComponent<VehicleParent>()!;
        // Its aids would roll it back themselves; here only the driver's watch may.
        driver.GetComponent<VehicleAssist>()!.autoRollOver = false;
        driver.Transform.Rotation = Quaternion.Euler(0f, 30f, 180f);
        StepSeconds(1f);
        float lying = driver.Transform.Position.Y;
        Assert.True(hub.upDot < -0.9f);

        float righted = StepUntil(() => hub.upDot > 0.9f, 6f);
        Assert.InRange(righted, 2f, 3.5f);
        Step();
        Assert.InRange(driver.Transform.Position.Y - lying, 0.6f, 1.1f);
        Assert.InRange(driver.Transform.EulerAngles.Y, 29f, 31f);
    }

    [Fact]
    public void At_speed_with_the_target_behind_the_driver_lifts_off_and_pulls_the_hand_brake()
    {
        Transform behind = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () => behind = new GameObject("Behind").Transform);
        VehicleParent hub = driver.GetComponent<VehicleParent>()!;
        StepSeconds(0.5f);
        // Behind and well to the side: the forward alignment is about -0.3.
        behind.Position = driver.Transform.Position + new Vector3(-95f, 0f, -30f);
        driver.target = behind;
        hub.rb!.Velocity = new Vector3(0f, 0f, 25f);
        Step(2);
        Assert.True(hub.velMag > 20f);
        Assert.Equal((0f, 1f), (hub.accelInput, hub.ebrakeInput));
        Assert.True(hub.steerInput < -0.9f, "it turns toward the target");
    }

    [Fact]
    public void A_target_that_goes_behind_a_wall_is_steered_at_where_it_was_last_seen()
    {
        Transform quarry = null!;
        FollowAI driver = ChaseCar(Vector3.Zero, extra: () =>
        {
            quarry = new GameObject("Quarry").Transform;
            quarry.Position = new Vector3(20f, 0.6f, 40f);
            Wall(new Vector3(-15f, 1.5f, 30f), new Vector3(20f, 3f, 1f)).Layer = 3;
        });
        driver.viewBlockMask = 1 << 3;
        driver.target = quarry;
        Step(2);
        Assert.True(Vector3.Distance(quarry.Position, driver.AimPoint) < 0.01f);
        Vector3 seen = quarry.Position;
        quarry.Position = new Vector3(-15f, 0.6f, 45f); // behind the wall
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(seen, driver.AimPoint) < 0.01f);
        Assert.True(driver.GetComponent<VehicleParent>()!.steerInput > 0f, "still steering right, at the last sighting");
    }
}
