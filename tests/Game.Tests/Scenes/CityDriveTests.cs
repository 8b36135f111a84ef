using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Player;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>The player walks to the city's parked car, drives it off with the chase camera behind, and gets out beside it.</summary>
public sealed class CityDriveTests : GameTest
{
    [Fact]
    public void WalkToTheParkedCarDriveItFourSecondsAndStepOutBesideIt()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the HUD
        PlayerController player = CitySceneTests.LoadCity();
        GameManager world = GameManager.Instance!;
        StepSeconds(0.3f);
        Transform door = GameObject.FindGameObjectsWithTag(Tags.CDoor)
            .OrderBy(d => Vector3.Distance(d.Transform.Position, player.Transform.Position)).First().Transform;
        MobileInputGet car = door.Parent!.GameObject.GetComponent<MobileInputGet>()!;

        // From a few metres out on the driver's side, the player runs to the door.
        Vector3 left = -car.Transform.Right;
        player.Transform.Position = door.Position with { Y = player.Transform.Position.Y } + left * 5f;
        Physics.SyncTransforms();
        FeedInput input = FeedInput.Install();
        WalkTo(player, input, door.Position, () => world.carToDrive == car);
        Assert.Same(car, world.carToDrive);

        Assert.True(UiAutomation.Click("DriveButton"));
        Step();
        Assert.True(world.InTheCar);
        Vector3 start = car.Transform.Position;
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, true));
        StepSeconds(4f);
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, false));
        Step();
        Vector3 end = car.Transform.Position;
        Assert.True(Vector3.Distance(start, end) > 20f, $"moved {Vector3.Distance(start, end)} m");
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, end) < 15f, "the chase camera follows");
        Assert.True(Vector3.Distance(player.Transform.Position, end) < 0.01f, "the parked body rides along");

        input.Next(feed => feed.SetKey(ShortcutKeys.Context.Key, true));
        Step();
        input.Next(feed => feed.SetKey(ShortcutKeys.Context.Key, false));
        Step();
        Assert.False(world.InTheCar);
        Assert.True(player.GameObject.ActiveSelf);
        float beside = Vector3.Distance(player.Transform.Position with { Y = 0 }, car.Transform.Position with { Y = 0 });
        Assert.InRange(beside, 1.5f, 3f);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    /// <summary>Runs toward <paramref name="target"/>, turning to it every frame, until there or <paramref name="done"/>.</summary>
    private static void WalkTo(PlayerController player, FeedInput input, Vector3 target, Func<bool> done)
    {
        input.Next(feed => feed.SetAxis("Vertical", 1f));
        for (int i = 0; i < 60 * 20 && !done(); i++)
        {
            Vector3 to = (target - player.Transform.Position) with { Y = 0 };
            if (to.Magnitude < 0.5f) break;
            float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            player.look!.SetYaw(yaw);
            player.look.smoothedYaw = yaw;
            Step();
        }
        input.Next(feed => feed.SetAxis("Vertical", 0f));
        Step();
    }
}
