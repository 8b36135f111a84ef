using System.Text.RegularExpressions;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

public sealed partial class SceneCatalogTests : GameTest
{
    [GeneratedRegex(@"(\d+) ""(\w+)""")]
    private static partial Regex SceneInList();

    [Fact]
    public void TheReadmeListsEveryScenePairOfTheTableAndNoOther()
    {
        string row = RepositoryFiles.ReadAllText("README.md").Split('\n').Single(l => l.StartsWith("| `--scene"));
        string[] listed = [.. SceneInList().Matches(row).Select(m => $"{m.Groups[1].Value} {m.Groups[2].Value}")];
        Assert.Equal(SceneCatalog.Scenes.Select(s => $"{s.BuildIndex} {s.Name}"), listed);
    }

    [Theory]
    [InlineData(SceneCatalog.DemoIndex)]
    [InlineData(SceneCatalog.DemoSecondIndex)]
    [InlineData(ShowcaseScene.BuildIndex)]
    public void AStartInASceneThatStandsAloneBringsNoSurvivors(int scene)
    {
        SceneCatalog.RegisterAll();
        SceneCatalog.StartAt(scene);
        Step();
        Assert.Equal(scene, SceneManager.ActiveScene.BuildIndex);
        Assert.Null(EngineObject.FindObjectOfType<DDOL>());
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
