using System.Collections;
using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Menus;

/// <summary>The main menu: applies the stored settings when it opens, lets the player change them, and starts the game.</summary>
public sealed class MenuUI : MonoBehaviour
{
    public const string ShowSettingsParameter = "ShowSettings";

    /// <summary>The engine quality level of quality button n is n + 5.</summary>
    private const int EngineLevelOffset = 5;

    private const float SelectorY = -68f;
    private const float LogOutDelay = 2f;

    // Draw-distance factor and selector x for the quality buttons 1, 2 and 3.
    private static readonly (float DrawDistance, float SelectorX)[] s_qualities = [(0.5f, -187f), (1.0f, 12f), (3.0f, 208f)];

    public Toggle? shadowTGL;
    public Toggle? fpsToggle;
    public Toggle? SMKToggle;

    /// <summary>Smoothed edges on or off (our own addition to the settings).</summary>
    public Toggle? antiAliasingToggle;

    /// <summary>Resolution choice 0..2.</summary>
    public Slider? ResSlider;

    public Slider? senSlider;

    /// <summary>The highlight frame under the chosen quality button.</summary>
    public RectTransform? qualitySelecter;

    /// <summary>Alternative menu backgrounds, all hidden in the scene; one is shown.</summary>
    public GameObject[] backs = [];

    /// <summary>Alternative menu characters, all hidden in the scene; one is shown.</summary>
    public GameObject[] peeps = [];

    public GameObject? CharacterScreen;

    /// <summary>The pages the link buttons open.</summary>
    public MenuLinks links = MenuLinks.Default;

    /// <summary>Device memory in MB for the first-run defaults; the operating system's figure unless set.</summary>
    public int? deviceMemoryMb;

    private Animator? _animator;

    private static bool IsLoading => Loader.Instance is { IsLoading: true };

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start()
    {
        ShowOne(backs);
        ShowOne(peeps);
        LoadSettings();
        Time.TimeScale = 1f;
        if (Loader.Instance is { } loader) loader.IsLoading = false;
    }

    protected override void Update()
    {
        // As a tap on the screen would: not under the loading cover or a host dialog.
        if (ShortcutKeys.CharacterBack.IsDown() && TouchReach.Reaches(CharacterScreen) && ShortcutKeys.CharacterBack.TakeDown())
            CharacterScreen!.SetActive(false);
    }

    /// <summary>Reads the stored settings (with first-run defaults) and applies them, writing each back.</summary>
    public void LoadSettings()
    {
        int memory = deviceMemoryMb ?? SystemInfo.SystemMemorySize;
        int quality = PlayerPrefs.GetInt(MyPlayerPrefs.Quality, MyPlayerPrefs.DefaultQuality(memory));
        int resolution = PlayerPrefs.GetInt(MyPlayerPrefs.Resolution, MyPlayerPrefs.DefaultResolution);
        float sensitivity = StoredSensitivity();
        int shadow = PlayerPrefs.GetInt(MyPlayerPrefs.Shadow, MyPlayerPrefs.DefaultShadow(memory));
        int fps = PlayerPrefs.GetInt(MyPlayerPrefs.FPS, MyPlayerPrefs.DefaultFPS);
        int slowMoKills = PlayerPrefs.GetInt(MyPlayerPrefs.SMK, MyPlayerPrefs.DefaultSMK);
        SetQuality(quality);
        // Both ways, not only on: choosing a quality turned shadows on, and a stored 0 must win.
        ApplyShadows(shadow == 1);
        ApplyResolution(resolution);
        ApplySensitivity(sensitivity);
        // The controls show the values without calling their handlers; the two flags are then applied from them.
        shadowTGL?.SetIsOnWithoutNotify(shadow == 1);
        fpsToggle?.SetIsOnWithoutNotify(fps == 1);
        SMKToggle?.SetIsOnWithoutNotify(slowMoKills == 1);
        // Choosing the quality above applied the stored choice, clamped.
        antiAliasingToggle?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(MyPlayerPrefs.AntiAliasing, MyPlayerPrefs.DefaultAntiAliasing) == 1);
        ResSlider?.SetValueWithoutNotify(resolution);
        senSlider?.SetValueWithoutNotify(sensitivity);
        Publish(MyPlayerPrefs.FPS, fps == 1, static (p, on) => p.ShowFps = on);
        Publish(MyPlayerPrefs.SMK, slowMoKills == 1, static (p, on) => p.SMKs = on);
    }

    // A hand-edited settings file can say "NaN" (the look would never turn again) or 1e30 (one drag spins it endlessly).
    private static float StoredSensitivity()
    {
        float stored = PlayerPrefs.GetFloat(MyPlayerPrefs.Sensitivity, MyPlayerPrefs.DefaultSensitivity);
        if (float.IsNaN(stored))
        {
            Log.Warning($"stored look sensitivity {stored} is not a number; using {MyPlayerPrefs.DefaultSensitivity}");
            return MyPlayerPrefs.DefaultSensitivity;
        }
        float held = System.Math.Clamp(stored, MyPlayerPrefs.MinSensitivity, MyPlayerPrefs.MaxSensitivity);
        if (held != stored)
            Log.Warning($"stored look sensitivity {stored} is outside {MyPlayerPrefs.MinSensitivity} to {MyPlayerPrefs.MaxSensitivity}; using {held}");
        return held;
    }

    public void Play() => ProgressManager.Instance?.LoadGameScene();

    public void ShowSettings(bool open)
    {
        if (IsLoading) return;
        _animator?.SetBool(ShowSettingsParameter, open);
        AdvertisingSystem.ADShowNative();
        Log.Info("设置按钮开");
        if (open) return;
        if (ResSlider) ApplyResolution((int)ResSlider!.Value);
        if (senSlider) ApplySensitivity(senSlider!.Value);
        AdvertisingSystem.ADShowPop();
        Log.Info("设置按钮关");
    }

    public void SetQuality(int level)
    {
        QualitySettings.SetQualityLevel(level + EngineLevelOffset);
        (float drawDistance, float selectorX) = level is >= 1 and <= 3 ? s_qualities[level - 1] : (0f, 0f);
        if (ProgressManager.Instance is { } progress)
        {
            progress.drawDistanceMultiplyer = drawDistance;
            progress.qualityLevel = level;
        }
        if (qualitySelecter) qualitySelecter!.AnchoredPosition = new Vector2(selectorX, SelectorY);
        PlayerPrefs.SetInt(MyPlayerPrefs.Quality, level);
        QualitySettings.Shadows = PlayerPrefs.GetInt(MyPlayerPrefs.Shadow, MyPlayerPrefs.DefaultShadowOnQuality) != 0
            ? ShadowQuality.HardOnly
            : ShadowQuality.Disable;
        // The level brings its own smoothing; the player's choice to have none wins.
        ApplyStoredAntiAliasing();
    }

    public void SetShadows()
    {
        if (shadowTGL) ApplyShadows(shadowTGL!.IsOn);
    }

    public void SetFPS()
    {
        if (fpsToggle) Publish(MyPlayerPrefs.FPS, fpsToggle!.IsOn, static (p, on) => p.ShowFps = on);
    }

    public void SetSlowMoKills()
    {
        if (SMKToggle) Publish(MyPlayerPrefs.SMK, SMKToggle!.IsOn, static (p, on) => p.SMKs = on);
    }

    public void SetAntiAliasing()
    {
        if (antiAliasingToggle) ApplyAntiAliasing(antiAliasingToggle!.IsOn);
    }

    /// <summary>Smooths edges as the quality level does (the lowest level never does), or not at all; stores the choice.</summary>
    public static void ApplyAntiAliasing(bool on)
    {
        QualitySettings.AntiAliasing = on ? QualitySettings.Levels[QualitySettings.GetQualityLevel()].AntiAliasing : 0;
        PlayerPrefs.SetInt(MyPlayerPrefs.AntiAliasing, on ? 1 : 0);
    }

    /// <summary>Applies the stored choice of smoothed edges; a value other than 0 or 1 is clamped and stored so, with one warning.</summary>
    public static void ApplyStoredAntiAliasing()
    {
        int stored = PlayerPrefs.GetInt(MyPlayerPrefs.AntiAliasing, MyPlayerPrefs.DefaultAntiAliasing);
        int choice = System.Math.Clamp(stored, 0, 1);
        if (choice != stored) Log.Warning($"stored {MyPlayerPrefs.AntiAliasing} {stored} is out of range 0 to 1; using {choice}");
        ApplyAntiAliasing(choice == 1);
    }

    public void ApplyShadows(bool on)
    {
        QualitySettings.Shadows = on ? ShadowQuality.HardOnly : ShadowQuality.Disable;
        PlayerPrefs.SetInt(MyPlayerPrefs.Shadow, on ? 1 : 0);
        if (ProgressManager.Instance is { } progress) progress.shadowStatus = on;
    }

    /// <summary>Renders at the chosen fraction of the native screen (capped at 1080p): 2 three quarters, 1 half, else full.
    /// The window mode stays as the player set it.</summary>
    public void ApplyResolution(int choice)
    {
        (int width, int height) = RenderResolution.For(choice, ProgressManager.Instance?.maxRes ?? Vector2.Zero);
        Screen.SetResolution(width, height, Screen.FullScreen);
        PlayerPrefs.SetInt(MyPlayerPrefs.Resolution, choice);
    }

    public void ApplySensitivity(float value)
    {
        if (ProgressManager.Instance is { } progress) progress.sensitivity = value;
        PlayerPrefs.SetFloat(MyPlayerPrefs.Sensitivity, value);
    }

    public void OpenCharSelectionMenu()
    {
        if (CharacterScreen) CharacterScreen!.SetActive(true);
        AdvertisingSystem.ADShowPop();
    }

    public void GoMenu()
    {
        Time.TimeScale = 1f;
        ProgressManager.Instance?.LoadMenuScene();
        AdvertisingSystem.ADShowNative();
        Log.Info("角色选择界面 返回按钮");
    }

    public void More() => AdvertisingSystem.ADShowMoreExciting();

    public void yinsi() => AdvertisingSystem.ADYinSiZhengCe();

    public void Exit()
    {
        if (!IsLoading) AdvertisingSystem.ADShowQuit();
    }

    public void OnOtherEvent() => AdvertisingSystem.ADShowQuit();

    public void LogOut() => StartCoroutine(OnButtonClick());

    /// <summary>Waits without blocking the screen, then asks for the exit dialog.</summary>
    public IEnumerator OnButtonClick()
    {
        yield return new WaitForSeconds(LogOutDelay);
        OnOtherEvent();
    }

    public void OpenYT() => Application.OpenURL(links.VideoChannel);

    public void OpenTwitter() => Application.OpenURL(links.Twitter);

    public void OpenInstagram() => Application.OpenURL(links.Instagram);

    /// <summary>Stores a flag as 1 or 0 and publishes it on the progress manager.</summary>
    private static void Publish(string key, bool on, Action<ProgressManager, bool> publish)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        if (ProgressManager.Instance is { } progress) publish(progress, on);
    }

    private static void ShowOne(GameObject[] choices)
    {
        if (choices.Length > 0) choices[GameRandom.Range(0, choices.Length)].SetActive(true);
    }
}
