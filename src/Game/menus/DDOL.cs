namespace CitySandbox.Game.Menus;

/// <summary>The keeper of the start scene: survives every scene change and opens the menu shortly after start.</summary>
public sealed class DDOL : MonoBehaviour
{
    /// <summary>Seconds before the menu is loaded.</summary>
    public int d = 1;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Invoke(nameof(LoadGame), d);
    }

    public void LoadGame() => SceneManager.LoadScene(ProgressManager.MenuSceneIndex);
}
