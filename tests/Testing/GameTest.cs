using CitySandbox.Engine.Core;
using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Testing;

/// <summary>Base of tests that build scenes: an engine test that also starts with no Android host and no registered scenes.</summary>
public abstract class GameTest : EngineTest
{
    protected GameTest()
    {
        AndroidBridge.Host = null;
        SceneManager.ClearRegistry();
    }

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
        AndroidBridge.Host = null;
        base.Dispose();
        SceneManager.ClearRegistry();
    }
}
