using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Population;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>The city life setting: stored, kept over a restart, chosen on the settings screen, and taken by the city when it
/// loads: its walkers, those kept near the player and its traffic cars follow the level.</summary>
public sealed class CityLifeTests : GameTest
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void TheStoredLevelSurvivesARestartAndTheCityLoadsItsWalkersAndTrafficTimesItsFactor(int level, int factor)
    {
        GameSettings.CityLife.Value = level;
        Restart();

        CitySceneTests.LoadCity();
        Step();
        AIManager population = AIManager.Instance!;
        Assert.Equal(CityPopulation.NearManCount * factor, population.nearManCount);
        Assert.Equal((CityPopulation.ManCount + CityPopulation.NearManCount) * factor, population.alivePeople.Count);
        Assert.Equal(CityTraffic.DefaultTrafficCount * factor, EngineObject.FindObjectsOfType<Car_AI>().Count);
        Assert.Empty(Capture.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(9, 2, "stored city life 9 is outside 0 to 2 in steps of 1; using 2")]
    [InlineData(-1, 0, "stored city life -1 is outside 0 to 2 in steps of 1; using 0")]
    public void AStoredLevelOutsideTheThreeFallsBackWithOneWarningAndTheCityTakesTheFallback(int stored, int used, string warning)
    {
        PlayerPrefs.SetInt(GameSettings.CityLife.Key, stored);
        Restart();

        CitySceneTests.LoadCity();
        Step();
        Assert.Equal(CityTraffic.DefaultTrafficCount << used, EngineObject.FindObjectsOfType<Car_AI>().Count);
        Assert.Equal(used, GameSettings.CityLife.Value);
        Assert.Equal(used, PlayerPrefs.GetInt(GameSettings.CityLife.Key));
        Assert.Equal([warning], Capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ACrowdedCityKeepsAboutFourTimesTheWalkersNearThePlayer()
    {
        int Near(int level)
        {
            GameSettings.CityLife.Value = level;
            Restart();
            GameRandom.InitState(5);
            CitySceneTests.LoadCity(firstStart: false);
            StepSeconds(40f);
            return AIManager.Instance!.alivePeople.Count(p => p && p.ActiveInHierarchy);
        }

        int normal = Near(0), crowded = Near(2);
        // The manager brings one walker at a time: with the same pace a crowded city would gain little near the player.
        Assert.InRange(crowded, 3 * normal, 5 * normal);
    }

    [Fact]
    public void TheSettingsScreenChoosesTheLevelByItsButtonsAndShowsTheChosenOne()
    {
        SettingsScreen screen = SettingsScreenBuilder.Build();
        screen.Open();
        Step();
        Assert.Equal(SettingsScreen.UiColours.Selected, Face(screen, 0));

        UiPress.Click("CityLifeCrowdedButton");
        Step();
        Assert.Equal(2, PlayerPrefs.GetInt(GameSettings.CityLife.Key));
        Assert.Equal([SettingsScreen.UiColours.Idle, SettingsScreen.UiColours.Idle, SettingsScreen.UiColours.Selected], [Face(screen, 0), Face(screen, 1), Face(screen, 2)]);

        UiPress.Click("CityLifeBusyButton");
        Assert.Equal(1, GameSettings.CityLife.Value);
    }

    private static Color Face(SettingsScreen screen, int level) => ((Image)screen.cityLifeButtons[level].TargetGraphic!).Color;
}
