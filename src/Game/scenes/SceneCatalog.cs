namespace CitySandbox.Game.Scenes;

/// <summary>Every scene of the build by index and name; the program registers them at start.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts in when none is asked for.</summary>
    public const int FirstScene = 0;

    public static void RegisterAll()
    {
        // Until the start scene and the city exist, the demo scenes show the loop working.
        SceneManager.Register(0, DemoScene.Name, DemoScene.Build);
        SceneManager.Register(1, DemoScene.SecondName, DemoScene.BuildSecond);
        SceneManager.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
