namespace CitySandbox.Game.World;

/// <summary>The world's calls into the loading screen and the progress manager, gathered in one place so that each
/// is pointed at its owner in one line.</summary>
internal static class WorldLinks
{
    private const int GameScene = 2;

    /// <summary>Tells the loading screen that the game scene runs (its loading flag is cleared).</summary>
    /// <remarks>Until the loading screen is built there is no flag to clear.</remarks>
    internal static void ClearLoadingFlag() { }

    /// <summary>Reloads the game scene with no delay.</summary>
    internal static void ReloadGameScene() => SceneManager.LoadSceneAsync(GameScene);

    /// <summary>The look sensitivity chosen in the menu, when the progress manager exists.</summary>
    internal static float? StoredSensitivity => null;
}
