using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>The privacy-policy gate of the first scene: it leads straight into the game, and its buttons store the consent or ask the host for its pages.</summary>
public sealed class QPrivacyPolicy : MonoBehaviour
{
    public const string AgreeKey = "Agree to the privacy policy";
    public const string AgreedValue = "Agreed";

    private const int NextSceneIndex = 1;

    /// <summary>The gate's view.</summary>
    public GameObject? view;

    protected override void Start()
    {
        if (view) view!.SetActive(false);
        FitCanvas();
        openGame();
    }

    public void openGame() => SceneManager.LoadScene(NextSceneIndex);

    public void onEnter()
    {
        PlayerPrefs.SetString(AgreeKey, AgreedValue);
        openGame();
    }

    public void onExit() => Singleton<MyADManager>.Instance.ShowQuit();

    public void showPP() => Singleton<MyADManager>.Instance.ShowYszc();

    /// <summary>Lays the gate out for landscape (1280 × 720 by height) or portrait (720 × 1280 by width).</summary>
    private void FitCanvas()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        bool landscape = Screen.Width > Screen.Height;
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = landscape ? new Vector2(1280f, 720f) : new Vector2(720f, 1280f);
        scaler.MatchWidthOrHeight = landscape ? 1f : 0f;
    }
}
