namespace CitySandbox.Game.Scenes;

/// <summary>Survives scene changes and logs each one it sees.</summary>
public sealed class DemoKeeper : MonoBehaviour
{
    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => Log.Info($"demo keeper saw scene {scene.Name} with {scene.Roots.Count} root objects");
}
