using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Cameras;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The vehicle test menu in the proving ground: spawning from its pages and keys, the chase cars and their
/// cooldown, the options it gives each vehicle, and its texts and meters.</summary>
public sealed class VehicleMenuTests : GameTest
{
    private static VehicleMenu LoadProvingGround()
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(VehicleTestScene.Name);
        Step();
        return EngineObject.FindObjectOfType<VehicleMenu>()!;
    }

    private static GameObject[] Chasers(VehicleMenu menu) => [.. menu.Spawned.Where(v => v && v.GetComponent<FollowAI>())];

    [Fact]
    public void The_number_keys_spawn_from_the_page_shown_and_the_chase_view_takes_the_new_vehicle()
    {
        VehicleMenu menu = LoadProvingGround();
        CameraViews views = EngineObject.FindObjectOfType<CameraViews>()!;
        Assert.Equal(CameraView.Fly, views.current);
        FeedInput input = FeedInput.Install();
        foreach (KeyCode key in new[] { KeyCode.PageDown, KeyCode.Alpha1 })
        {
            input.Next(feed => feed.SetKey(key, true));
            input.Next(feed => feed.SetKey(key, false));
        }
        Step(5);
        VehicleParent bike = menu.spawnedVehicle!.GetComponent<VehicleParent>()!;
        Assert.Equal(VehicleIds.DirtBike, bike.id);
        Assert.True(Vector3.Distance(ProvingGroundLayout.SpawnPoint, bike.Transform.Position) < 2f);
        Assert.Equal(CameraView.Chase, views.current);
        Assert.Same(bike.Transform, menu.cam!.target);

        UiPress.Click("SpawnButton3"); // the open-wheel racer, on the same page
        Step();
        Assert.Equal(VehicleIds.Formula, menu.vehicle!.id);
        Assert.True(Vector3.Distance(bike.Transform.Position, menu.spawnedVehicle!.Transform.Position) >= SpawnSpot.Room - 0.5f,
            "the new vehicle is set down clear of the one left at the spawn point");
        Step(2);
        Assert.False(bike.GetComponent<MobileInputGet>()!.Enabled, "the vehicle left behind no longer takes the keys");
        Assert.True(menu.spawnedVehicle.GetComponent<MobileInputGet>()!.Enabled);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void Chase_requests_within_a_second_spawn_one_chase_car()
    {
        VehicleMenu menu = LoadProvingGround();
        UiPress.Click("SpawnButton3");
        Step();
        UiPress.Click("ChaseButton");
        StepSeconds(0.5f);
        UiPress.Click("ChaseDamageButton");
        Step();
        Assert.Single(Chasers(menu));
        Assert.Same(menu.spawnedVehicle!.Transform, Chasers(menu)[0].GetComponent<FollowAI>()!.target);
        Assert.Null(Chasers(menu)[0].GetComponent<VehicleDamage>());

        StepSeconds(0.6f);
        UiPress.Click("ChaseDamageButton");
        Step();
        Assert.Equal(2, Chasers(menu).Length);
        Assert.NotNull(Chasers(menu)[1].GetComponent<VehicleDamage>());
    }

    public static TheoryData<bool, bool, Vector3, Vector3> Options => new()
    {
        { false, false, Vector3.Zero, Vector3.Zero },
        { false, true, Vector3.Zero, Vector3.Zero },
        { true, false, Vector3.Zero, new Vector3(5f, 1f, 10f) },
        { true, true, new Vector3(10f, 10f, -10f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void The_aids_and_stunt_toggles_shape_the_next_vehicles_air_control(bool assist, bool stunts, Vector3 flipPower, Vector3 correction)
    {
        VehicleMenu menu = LoadProvingGround();
        menu.assistToggle!.IsOn = assist;
        menu.stuntToggle!.IsOn = stunts;
        menu.autoShiftToggle!.IsOn = false;
        Step();
        UiPress.Click("SpawnButton3");
        Step();
        FlipControl flip = menu.spawnedVehicle!.GetComponent<FlipControl>()!;
        Assert.Equal((flipPower, correction, assist), (flip.flipPower, flip.rotationCorrection, flip.stopFlip));
        Assert.Equal(assist, menu.spawnedVehicle.GetComponent<VehicleAssist>()!.Enabled);
        Assert.Equal(stunts, menu.stuntText!.GameObject.ActiveSelf);
        Assert.Equal(stunts, menu.scoreText!.GameObject.ActiveSelf);
        Assert.False(menu.gearbox!.automatic || menu.vehicle!.brakeIsReverse, "manual shifting, no reversing on the brake");
    }

    [Theory]
    [InlineData(GearboxTransmission.ReverseGear, "Gear: R")]
    [InlineData(GearboxTransmission.NeutralGear, "Gear: N")]
    [InlineData(GearboxTransmission.FirstGear, "Gear: 1")]
    [InlineData(7, "Gear: 6")]
    public void The_gear_text_names_reverse_neutral_and_the_forward_gears(int gearIndex, string shown)
    {
        VehicleMenu menu = LoadProvingGround();
        UiPress.Click("SpawnButton3");
        Step();
        menu.gearbox!.Enabled = false; // holds the gear the test puts it in
        menu.gearbox.currentGear = gearIndex;
        Step();
        Assert.Equal(shown, menu.gearText!.Value);
    }

    [Fact]
    public void A_vehicle_without_gears_shows_no_gear_left_from_the_one_before()
    {
        VehicleMenu menu = LoadProvingGround();
        UiPress.Click("SpawnButton3");
        Step();
        Assert.StartsWith("Gear: ", menu.gearText!.Value);
        menu.SpawnVehicle(VehicleIds.HoverCar);
        Step();
        Assert.Null(menu.transmission);
        Assert.Equal("", menu.gearText.Value);
    }

    [Fact]
    public void The_meters_show_speed_in_miles_an_hour_the_engine_boost_and_the_steering_mode()
    {
        VehicleMenu menu = LoadProvingGround();
        UiPress.Click("SpawnButton3");
        StepSeconds(1f);
        Rigidbody body = menu.vehicle!.rb!;
        body.Velocity = new Vector3(0f, 0f, 10f);
        menu.vehicleEngine!.Enabled = false; // holds the levels the test gives it
        menu.vehicleEngine.targetPitch = 0.6f;
        menu.vehicleEngine.boost = menu.vehicleEngine.maxBoost / 4f;
        menu.steeringPresets!.SetPreset(1);
        Step();
        Assert.Equal("22 MPH", menu.speedText!.Value); // 10 m/s is 22.37 mph
        Assert.Equal(0.25f, menu.boostMeter!.Value, 2);
        Assert.Equal(0.6f, menu.rpmMeter!.Value);
        Assert.Equal("Skid Steering", menu.propertySetterText!.Value);
        menu.steeringPresets.SetPreset(2);
        Step();
        Assert.Equal("Crab Steering", menu.propertySetterText.Value);
    }

    [Fact]
    public void A_gearless_drive_shows_its_ratio_and_always_reverses_on_the_brake()
    {
        VehicleMenu menu = LoadProvingGround();
        GameObject template = GameObject.CreateTemplate("GearlessCart");
        template.AddComponent<Rigidbody>();
        template.AddComponent<VehicleParent>();
        ContinuousTransmission drive = new GameObject("Drive", template.Transform).AddComponent<ContinuousTransmission>();
        drive.currentRatio = 2.345f;
        drive.Enabled = false;
        menu.vehicles = [template];
        menu.autoShift = false;
        menu.autoShiftToggle = null;
        menu.SpawnVehicle(0);
        Step();
        Assert.True(menu.vehicle!.brakeIsReverse);
        Assert.Equal("Ratio: 2.35", menu.gearText!.Value);
    }

    [Fact]
    public void A_stunt_text_stays_two_seconds_after_the_stunt_ends()
    {
        VehicleMenu menu = LoadProvingGround();
        menu.stuntToggle!.IsOn = true;
        Step();
        UiPress.Click("SpawnButton3");
        Step();
        StuntDetect stunts = menu.stunts!;
        stunts.Enabled = false; // the test writes the stunt text
        stunts.stuntString = "Drift: 120";
        stunts.score = 12345f;
        Step();
        Assert.Equal(("Drift: 120", "Score: 12,345"), (menu.stuntText!.Value, menu.scoreText!.Value));
        stunts.stuntString = "";
        StepSeconds(1.9f);
        Assert.Equal("Drift: 120", menu.stuntText.Value);
        StepSeconds(0.2f);
        Assert.Equal("", menu.stuntText.Value);
    }

    [Fact]
    public void A_chase_car_catches_up_with_the_sports_car_within_ten_seconds()
    {
        VehicleMenu menu = LoadProvingGround();
        UiPress.Click("SpawnButton3");
        FeedInput input = FeedInput.Install();
        input.Next(feed => feed.SetKey(KeyCode.W, true));
        StepSeconds(4f);
        input.Next(feed =>
        {
            feed.SetKey(KeyCode.W, false);
            feed.SetKey(KeyCode.Space, true);
        });
        StepSeconds(3f);
        Transform car = menu.spawnedVehicle!.Transform;
        UiPress.Click("ChaseButton");
        Step();
        Transform chaser = Chasers(menu)[0].Transform;
        Assert.True(Vector3.Distance(car.Position, chaser.Position) > 40f, "the car has driven off down the strip");
        StepSeconds(10f);
        Assert.True(Vector3.Distance(car.Position, chaser.Position) < 20f, $"car at {car.Position}, chaser at {chaser.Position}");
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void The_view_key_steps_through_chase_orbit_and_fly_through()
    {
        LoadProvingGround();
        CameraViews views = EngineObject.FindObjectOfType<CameraViews>()!;
        UiPress.Click("SpawnButton3");
        Step();
        CameraView[] seen = [.. Enumerable.Range(0, 3).Select(_ =>
        {
            UiPress.Click("ViewButton");
            Step();
            return views.current;
        })];
        Assert.Equal([CameraView.Orbit, CameraView.Fly, CameraView.Chase], seen);
        Assert.Single(EngineObject.FindObjectsOfType<Camera>(), c => c.Tag == Camera.MainCameraTag);
    }
}
