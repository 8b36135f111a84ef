namespace CitySandbox.Game.Menus;

/// <summary>The keeper of the start scene: survives every scene change and opens the menu shortly after start,
/// unless the run has left the start scene by then.</summary>
public sealed class DDOL : MonoBehaviour
{
    /// <summary>Seconds before the menu is loaded.</summary>
    public int d = 1;

    private Scene? _startScene;

    protected override void Awake()
    {
        _startScene = GameObject.Scene;
        DontDestroyOnLoad(GameObject);
        Invoke(nameof(LoadGame), d);
    }

    /// <summary>Loads the menu at once, if the run is still in the scene the keeper started in.</summary>
    public void LoadGame()
    {
        // The privacy gate opens the menu before its first frame; loading it again would drop what the player did
        // in the meantime and clear the loader's flag under a load the player already started.
        if (_startScene is { IsLoaded: false }) return;
        SceneManager.LoadScene(ProgressManager.MenuSceneIndex);
    }
}
