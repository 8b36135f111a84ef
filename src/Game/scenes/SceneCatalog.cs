namespace CitySandbox.Game.Scenes;

/// <summary>Every scene of the build by index and name; the program registers them at start.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts in when none is asked for.</summary>
    public const int FirstScene = StartScene.BuildIndex;

    public const int DemoIndex = 5;
    public const int DemoSecondIndex = 6;

    public static void RegisterAll()
    {
        SceneManager.Register(StartScene.BuildIndex, StartScene.Name, StartScene.Build);
        SceneManager.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        SceneManager.Register(VehicleTestScene.BuildIndex, VehicleTestScene.Name, VehicleTestScene.Build);
        // The demo scenes stand apart from the game and show the loop working.
        SceneManager.Register(DemoIndex, DemoScene.Name, DemoScene.Build);
        SceneManager.Register(DemoSecondIndex, DemoScene.SecondName, DemoScene.BuildSecond);
        SceneManager.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
    }

    /// <summary>Begins a run in a scene. A game scene after the first also gets the start scene's survivors first,
    /// as if the player had come through the start scene; the proving ground, the demo and the showcase scenes stand alone.</summary>
    public static void StartAt(int buildIndex)
    {
        if (buildIndex != FirstScene && buildIndex != VehicleTestScene.BuildIndex && buildIndex != DemoIndex && buildIndex != DemoSecondIndex && buildIndex != ShowcaseScene.BuildIndex)
            StartScene.CreateSurvivors();
        SceneManager.LoadScene(buildIndex);
    }
}
