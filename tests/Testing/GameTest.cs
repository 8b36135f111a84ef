using CitySandbox.Engine.Core;

namespace CitySandbox.Testing;

/// <summary>Base of tests that build scenes: an engine test that also starts with no registered scenes.</summary>
public abstract class GameTest : EngineTest
{
    protected GameTest() => SceneManager.ClearRegistry();

    /// <summary>Registers a scene under the next free build index and loads it now.</summary>
    protected static Scene LoadScene(string name, Action<Scene> build)
    {
        int index = SceneManager.TryGetIndex(name, out int known) ? known : SceneManager.SceneCountInBuildSettings;
        SceneManager.Register(index, name, build);
        SceneManager.LoadScene(index);
        return SceneManager.ActiveScene;
    }

    public override void Dispose()
    {
        base.Dispose();
        SceneManager.ClearRegistry();
    }
}
