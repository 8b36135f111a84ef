using CitySandbox.Game.Common;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>One scene of the build: its build index and name, the builder that makes it, and whether it stands alone, that is
/// whether a run can begin there without the start scene's survivors.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build, bool StandsAlone);

/// <summary>Every scene of the build by index and name; the program registers them at start.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts in when none is asked for.</summary>
    public const int FirstScene = StartScene.BuildIndex;

    public const int DemoIndex = 5;
    public const int DemoSecondIndex = 6;

    /// <summary>The scenes in build order; the README's list of scenes mirrors it.</summary>
    public static readonly IReadOnlyList<SceneEntry> Scenes =
    [
        // The start scene makes the survivors that the game's later scenes begin with.
        new(StartScene.BuildIndex, StartScene.Name, StartScene.Build, StandsAlone: true),
        new(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build, StandsAlone: false),
        new(CityScene.BuildIndex, CityScene.Name, CityScene.Build, StandsAlone: false),
        // The proving ground is a place to try vehicles, with no game world around it.
        new(VehicleTestScene.BuildIndex, VehicleTestScene.Name, VehicleTestScene.Build, StandsAlone: true),
        // The second vehicle controller's example scene is self-contained too.
        new(VXExampleScene.BuildIndex, VXExampleScene.Name, VXExampleScene.Build, StandsAlone: true),
        // The bonus screen asks the host for its packs, so it needs the start scene's host receiver.
        new(PacksScene.BuildIndex, PacksScene.Name, PacksScene.Build, StandsAlone: false),
        // The demo and showcase scenes stand apart from the game and show the loop and the renderer working.
        new(DemoIndex, DemoScene.Name, DemoScene.Build, StandsAlone: true),
        new(DemoSecondIndex, DemoScene.SecondName, DemoScene.BuildSecond, StandsAlone: true),
        new(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build, StandsAlone: true),
        new(PictureCheckScene.BuildIndex, PictureCheckScene.Name, PictureCheckScene.Build, StandsAlone: true),
    ];

    public static void RegisterAll()
    {
        foreach (SceneEntry scene in Scenes) SceneManager.Register(scene.BuildIndex, scene.Name, scene.Build);
        // Every scene plays through the game's mix, and every button of every scene clicks.
        GameMix.Install();
        KeyBindings.DriveWalkAxes();
    }

    /// <summary>Begins a run in a scene. A scene that does not stand alone first gets the start scene's survivors, as if the
    /// player had come through the start scene.</summary>
    public static void StartAt(int buildIndex)
    {
        if (Scenes.FirstOrDefault(s => s.BuildIndex == buildIndex) is not { StandsAlone: true }) StartScene.CreateSurvivors();
        SceneManager.LoadScene(buildIndex);
    }
}
