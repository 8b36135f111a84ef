using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;
using static CitySandbox.Game.Tests.Support.WorldProps;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>Getting into a car and driving it with the HUD's buttons, pressed by name.</summary>
public sealed class DrivingControlsTests : GameTest
{
    [Fact]
    public void TheDriveButtonHandsOverToTheCarAndLeavingPutsThePlayerTwoMetresLeft()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the held button
        WorldFixture f = WorldFixture.Load(new Vector3(1.5f, 1f, 0.2f));
        MobileInputGet car = WorldProps.Car(f, new Vector3(3f, 0f, 0f));
        StepSeconds(1f);
        GameManager world = f.World.World;
        UIManager hud = f.World.Hud;
        Assert.Same(car, world.carToDrive);
        Assert.True(Shown(hud.driveButton));

        UiPress.Click("DriveButton");
        Assert.True(world.InTheCar);
        Assert.False(f.Player.Player.ActiveSelf);
        Assert.True(world.carCam!.GameObject.ActiveSelf);
        Assert.Same(car.Transform, world.carCam.target);
        Assert.True(hud.CarControls!.ActiveSelf);
        Assert.False(hud.FPSControls!.ActiveSelf);

        // The gas pedal drives it forward.
        float startZ = car.Transform.Position.Z;
        using (UiPress.Hold("GasPedal")) StepSeconds(2f);
        Assert.True(car.Transform.Position.Z - startZ > 1f, $"moved {car.Transform.Position.Z - startZ}");

        UiPress.Click("DriveButton");
        Vector3 expected = car.Transform.Position - car.Transform.Right * 2f + Vector3.Up * 1.5f;
        Assert.False(world.InTheCar);
        Assert.True(f.Player.Player.ActiveSelf);
        Assert.False(world.carCam.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(expected, f.Player.Player.Transform.Position) < 0.01f);
        Assert.False(hud.CarControls.ActiveSelf);
        Assert.True(hud.FPSControls.ActiveSelf);
    }

    [Fact]
    public void TheStuntButtonTogglesTheStuntDetectorAndTheLandingCorrection()
    {
        WorldFixture f = WorldFixture.Load();
        MobileInputGet car = SeatedInParkedCar(f);
        UIManager hud = f.World.Hud;
        FlipControl flip = car.GetComponent<FlipControl>()!;
        Vector3 authored = flip.rotationCorrection;
        Assert.NotEqual(Vector3.Zero, authored);

        UiPress.Click("StuntModeButton");
        StuntDetect stunts = car.GetComponent<StuntDetect>()!;
        Assert.True(stunts.Enabled);
        Assert.Same(stunts, hud.stunter);
        Assert.Equal("Score: 0", hud.stuntScoreText!.Value);
        Assert.Equal(Vector3.Zero, flip.rotationCorrection);
        UiPress.Click("StuntHelpOkButton");
        UiPress.Click("StuntModeButton");
        Assert.False(stunts.Enabled);
        Assert.Null(hud.stunter);
        Assert.Equal(authored, flip.rotationCorrection);
    }

    [Fact]
    public void KeysSteerOverAShortRampAndTheArrowsWorkThePedalsBesideTheLetters()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the keys' buttons
        WorldFixture f = WorldFixture.Load();
        SeatedInParkedCar(f);
        DrivingControls pedals = f.World.Pedals;
        FeedInput input = FeedInput.Install();
        input.Next(feed => feed.SetKey(ShortcutKeys.SteerRight.Key, true));
        Step(2);
        Assert.InRange(pedals.steer, 0.01f, 0.5f);
        StepSeconds(0.5f);
        Assert.Equal(1f, pedals.steer);
        input.Next(feed => feed.SetKey(ShortcutKeys.SteerRight.Key, false));
        StepSeconds(0.5f);
        Assert.Equal(0f, pedals.steer);

        input.Next(feed => feed.SetKey(ShortcutKeys.GasArrow.Key, true));
        Step();
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, true));
        Step();
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, false));
        Step();
        Assert.Equal(1f, pedals.accel); // the arrow still holds the pedal
        input.Next(feed => feed.SetKey(ShortcutKeys.GasArrow.Key, false));
        Step();
        Assert.Equal(0f, pedals.accel);
    }

    [Fact]
    public void AGamepadsTriggersWorkThePedalsAndItsSticksSteerAndLook()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1);
        WorldFixture f = WorldFixture.Load();
        FeedInput input = FeedInput.Install();
        float yaw = f.Player.Look.yaw;
        input.Next(feed => feed.SetAxis(GamepadAxes.RightX, 1f));
        StepSeconds(0.5f);
        input.Next(feed => feed.SetAxis(GamepadAxes.RightX, 0f));
        Step();
        Assert.InRange(f.Player.Look.yaw - yaw, 60f, 90f); // about 150 degrees a second

        SeatedInParkedCar(f);
        DrivingControls pedals = f.World.Pedals;
        input.Next(feed =>
        {
            feed.SetAxis(GamepadAxes.RightTrigger, 0.6f);
            feed.SetAxis(GamepadAxes.LeftX, -0.5f);
        });
        StepSeconds(0.5f);
        Assert.Equal((0.6f, 0f, -0.5f), (pedals.accel, pedals.brake, pedals.steer));
        input.Next(feed =>
        {
            feed.SetAxis(GamepadAxes.RightTrigger, 0f);
            feed.SetAxis(GamepadAxes.LeftTrigger, 1f);
        });
        Step();
        Assert.Equal((0f, 1f), (pedals.accel, pedals.brake));

        // Leaving with the trigger still pulled lets go of the pedal.
        f.World.Hud.EnterExitCar();
        Step();
        Assert.Equal(0f, pedals.brake);
    }
}
