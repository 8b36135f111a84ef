using CitySandbox.Desktop.Host;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Population;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Desktop.Tests.Host;

/// <summary>In the city with the desktop host: the phone orders a car, the host plays the video, and the car lands in front
/// of the player.</summary>
public sealed class PhoneOrderSceneTests : GameTest
{
    [Fact]
    public void AnOrderFromThePhoneLandsInFrontOfThePlayerOnceTheHostsVideoHasPlayed()
    {
        new DesktopHost(DataDirectory).Install(Runtime.Services);
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the HUD
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        SceneManager.LoadScene(CityScene.BuildIndex);
        StepSeconds(1f);
        FeedInput input = FeedInput.Install();
        input.Next(feed => feed.SetKey(ShortcutKeys.Phone.Key, true));
        input.Next(feed => feed.SetKey(ShortcutKeys.Phone.Key, false));
        StepSeconds(0.5f);
        UiPress.Click("PhoneCarsButton");
        Step();
        UiPress.Click("OrderDriftyButton");
        // Parked vehicles out of sight are switched off by their proxies meanwhile: count them all.
        List<VehicleParent> parked = EngineObject.FindObjectsOfType<VehicleParent>(includeInactive: true);
        int before = parked.Count;

        StepSeconds(DesktopHost.VideoSeconds - 0.3f);
        Assert.Equal(before, EngineObject.FindObjectsOfType<VehicleParent>(includeInactive: true).Count);
        StepSeconds(3f);
        List<VehicleParent> now = EngineObject.FindObjectsOfType<VehicleParent>(includeInactive: true);
        Assert.Equal(before + 1, now.Count);

        Transform player = GameManager.Instance!.player!.Transform;
        VehicleParent car = now.Except(parked).Single();
        // Dropped from 8 m, it stands on the plaza on the clear spot nearest 7 m ahead, never on a person.
        Vector3 offset = car.Transform.Position - player.Position;
        float ahead = Vector3.Dot(offset, player.Forward), side = Vector3.Dot(offset, player.Right);
        Assert.True(ahead is > 5f and < 16f && MathF.Abs(side) < 6f, $"at {car.Transform.Position}, {ahead} m ahead and {side} m aside");
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ManAI>(), p => Vector3.Distance(p.Transform.Position with { Y = 0 }, car.Transform.Position with { Y = 0 }) < 1.5f);
        Assert.InRange(car.Transform.Position.Y, -0.5f, 2f);
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
