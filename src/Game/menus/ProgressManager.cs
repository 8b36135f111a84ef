using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Menus;

/// <summary>The long-lived holder of the menu's chosen settings, and the front for scene changes and analytics reports.</summary>
public sealed class ProgressManager : MonoBehaviour
{
    public const int MenuSceneIndex = 1;
    public const int GameSceneIndex = 2;

    /// <summary>Seconds the loading screen shows before a menu or game load starts.</summary>
    public const int LoadDelay = 2;

    public static ProgressManager? Instance { get; private set; }

    public float drawDistanceMultiplyer = 1f;
    public float sensitivity = 11f;
    public int qualityLevel;
    public bool ShowFps;
    public bool SMKs;

    /// <summary>The screen's native resolution (width, height), measured before the first frame.</summary>
    public Vector2 maxRes;

    public bool shadowStatus = true;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Resolution native = Screen.CurrentResolution;
        maxRes = new Vector2(native.Width, native.Height);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadMenuScene() => StartLoading(MenuSceneIndex);

    public void LoadGameScene() => StartLoading(GameSceneIndex);

    public void ReportGunPurchase(string gunName) => Analytics.CustomEvent("Bought Gun: " + gunName);

    public void ReportFoundCassette() => Analytics.CustomEvent("Cassette Found");

    /// <summary>Sets the engine's quality level and the draw-distance factor together.</summary>
    public void SetQuality(int engineLevel, float drawDistance)
    {
        QualitySettings.SetQualityLevel(engineLevel);
        drawDistanceMultiplyer = drawDistance;
    }

    /// <summary>Bound by scenes; a new scene needs nothing from the progress manager.</summary>
    public void InitScene() { }

    /// <summary>Bound by scenes; restarting keeps every chosen value.</summary>
    public void Restart() { }

    private static void StartLoading(int sceneIndex)
    {
        if (Loader.Instance is { } loader) loader.StartLoading(sceneIndex, LoadDelay);
        else Log.Warning($"scene {sceneIndex} not loaded: there is no loading screen");
    }
}
