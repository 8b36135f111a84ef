using CitySandbox.Engine.Platform;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.World.Hud;

public sealed class CityMapSceneTests : GameTest
{
    [Fact]
    public void InTheCityATapOnTheOpenMapSendsTheArrowToThatPlace()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // a returning player: no tutorial over the map
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        SceneManager.LoadScene(CityScene.BuildIndex);
        FeedInput input = FeedInput.Install();
        Step(2);
        GameManager world = GameManager.Instance!;
        Vector3 player = world.player!.Transform.Position;

        UiPress.Click("MapButton");
        Step();
        var tap = new Vector2(640 - 150, 360 + 80);
        input.Next(feed => feed.TouchDown(0, tap));
        input.Next(feed => feed.TouchUp(0, tap));
        Step(3);

        // Zoom 8 centred on the player: the tap is (−150, 80) screen pixels from the player's place on the map.
        float perMetre = 8 * UIManager.MapUnitsPerMetre;
        Vector3 expected = new((-150 + player.X * UIManager.MapFollow) / perMetre, 0, (80 + player.Z * UIManager.MapFollow) / perMetre);
        Assert.True(world.ShowMarker);
        Assert.True(Vector3.Distance(expected, world.worldMarker!.Position) < 1f, $"marker at {world.worldMarker.Position}, expected {expected}");
        Assert.True(world.worldArrow!.GameObject.ActiveSelf);
        Assert.Equal(1, AudioManager.Instance!.sharedSource!.OneShotCount); // the blip
    }
}
