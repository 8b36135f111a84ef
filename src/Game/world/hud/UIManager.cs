using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Vehicles;
using PhysicsWorld = CitySandbox.Engine.Physics.Physics;

namespace CitySandbox.Game.World;

/// <summary>The in-game HUD: health, money, ammunition, wanted level, stunt rewards, messages and the frame rate; the context
/// buttons, the pause and tutorial screens, the full map with the marker and the mini-map, and the keyboard shortcuts.</summary>
public sealed class UIManager : MonoBehaviour
{
    public const float MapUnitsPerMetre = 0.428f;
    public const float MapZoom = 8f;
    public const float MapFollow = 3.4f;
    public const float MiniMapUnitsPerMetre = 1.285f;
    public const int MaxStuntReward = 200;
    public const int TestMoney = 50000;
    public const float StuntTextHoldSeconds = 2f;
    public const string HeadshotMessage = "爆头";
    public const string BoostCallback = nameof(BoostVideo_CallBack);
    public const int MinBanknote = 10;
    public const int MaxBanknote = 35;

    // The kill message's colour never drops below this value, so it stays bright.
    private const float MinMessageBrightness = 0.9f;

    // Low gravity comes from the phone's cheat; stunts pay half under it.
    private const float LowGravity = -2f;

    public bool countdownRunning = true;
    public float countdownTimer;
    public int countdownPeriod = 25;
    public GameObject? videoButton;

    public static UIManager? Instance { get; private set; }

    public Text? wantedText, moneyText, bulletCountText, actionText, stuntTxt, stuntScoreText, moneyAddedText, dateTxt, gameOverTxt, newsText;
    public GameObject? moneyButton, weaponBuyButton, ammoButton, driveButton, nosButton, grabBtn, doorBtn, garageBtn, slowMoTxt, backViewCamBtn, carJumpBtn, driftBtn;
    public Image? SlowMoBTN, healthBarImg, slowMoSlider, stuntImg;
    public GameObject? FPSControls, CarControls, Tutorial, Map, selfieUi, logo, Hud, stuntHelp;
    public GameObject[] tutPages = [];
    public Text[] shopPriceTxts = [];
    public string[] actionMsgs = [];
    public string[] gameOverMsgs = [];
    public Sprite? stuntOn, stuntOff;
    public Slider? mapZSlider, camSLider;
    public RectTransform? mapImage, mapPlayerPos, miniMap, miniMapRotAnchor;

    /// <summary>The marker icon on the map; the world manager switches it with the world marker.</summary>
    public RectTransform? marker;

    /// <summary>The button that leaves the Ferris-wheel ride, shown while riding.</summary>
    public GameObject? rideExitBtn;

    /// <summary>The pause and camera-angle buttons: their keys act only when a touch would reach these buttons.</summary>
    public GameObject? pauseBtn, camAngleBtn;

    public InputField? cheatInput;
    public int tutorialPage;
    public Grabber? grabber;
    public Camera? mainCamera;
    public Animator? animator;
    public StuntDetect? stunter;
    public float stuntTextHold = -1f;
    public float lastScore;
    public float fpsUpdateFrequency = 2f;
    public int frameCount;
    public Text? fps;

    /// <summary>Fill of the health bar, 0 to 1.</summary>
    public float HealthBarFill => healthBarImg ? healthBarImg!.FillAmount : 1f;

    /// <summary>What the wanted-level text shows.</summary>
    public string WantedText => wantedText ? wantedText!.Value : "";

    protected override void Awake()
    {
        Instance = this;
        grabber = Camera.Main?.GetComponent<Grabber>();
        animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        mapZSlider?.OnValueChanged.AddListener(_ => OnMapZoomed());
        float period = 1f / fpsUpdateFrequency;
        InvokeRepeating(nameof(UpdateFPS), period, period);
        // One frame-rate readout, on show when the menu's frame-rate toggle is on.
        fps?.GameObject.SetActive(ProgressManager.Instance is { ShowFps: true });
        mainCamera = Camera.Main;
        UpdateMoneyText();
        int sessions = PlayerPrefs.GetInt(MyPlayerPrefs.SessionCount, MyPlayerPrefs.DefaultSessionCount);
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, sessions + 1);
        if (sessions == 0) Tutorial?.SetActive(true);
    }

    protected override void Update()
    {
        RunCountdown();
        // Letters typed into the phone's cheat field are text, not shortcuts.
        bool typing = EventSystem.IsEditingText;
        if (!typing && Input.GetKeyDown(KeyCode.Q) && Bank.Instance) Bank.Instance!.MyMoney += TestMoney;
        UpdateMiniMap();
        frameCount++;
        if (!typing) ReadShortcuts();
        ShowStuntText();
    }

    // ---- Display operations -------------------------------------------------------------------------------------

    public void UpdateHealthBar(int health, int damage)
    {
        if (healthBarImg) healthBarImg!.FillAmount = health / 100f;
        if (damage > 0) animator?.SetTrigger("Hurt");
    }

    public void UpdateWantedText(int level) => SetText(wantedText, level + "/5");

    public void UpdateMoneyText()
    {
        if (Bank.Instance) SetText(moneyText, Bank.Instance!.MyMoney + "$");
    }

    public void UpdateBulletCounterText(string text) => SetText(bulletCountText, text);

    public void UpdateSlowMoTimer(float t)
    {
        if (slowMoSlider) slowMoSlider!.FillAmount = t / FxManager.MeterFull;
    }

    public void HighlightSlowMo(bool on)
    {
        if (SlowMoBTN) SlowMoBTN!.Color = on ? new Color(1f, 0.92f, 0.016f) : Color.White;
        slowMoTxt?.SetActive(on);
    }

    /// <summary>The stunt detector's running score pays one money per 100 points, at most 200 a step (half in low gravity).</summary>
    public void UpdateScore(string text, float score)
    {
        SetText(stuntScoreText, text);
        float diff = score - lastScore;
        if (diff > 50f) PlaySound(AudioManager.Instance?.cash);
        int reward = (int)(diff / 100f);
        if (reward > 0)
        {
            if (Bank.Instance)
            {
                reward = System.Math.Min(reward, MaxStuntReward);
                if (PhysicsWorld.Gravity.Y == LowGravity) reward /= 2;
                Bank.Instance!.CollectMoney(reward);
            }
            SetText(moneyAddedText, "+ " + reward);
            Invoke(nameof(ResetRewardText), 1f);
            Flash();
        }
        UpdateMoneyText();
        lastScore = score;
    }

    public void ShowActionMessage(bool headshot)
    {
        string text = headshot ? HeadshotMessage : RandomEntry(actionMsgs);
        ShowOtherMessage(text);
    }

    public void ShowOtherMessage(string text)
    {
        if (actionText)
        {
            // A random hue, but always bright: a dark colour would not read over the city.
            actionText!.Color = Hsv(GameRandom.Range(0.5f, 1f), GameRandom.Range(0.5f, 1f), GameRandom.Range(MinMessageBrightness, 1f));
            actionText.Value = text;
        }
        animator?.SetTrigger("AT");
    }

    /// <summary>The "saved" notice.</summary>
    public void ShowMessage() => animator?.SetTrigger("ShowMsg");

    public void Flash() => animator?.SetTrigger("Flash");

    public void GameOver()
    {
        animator?.SetTrigger("GameOver");
        SetText(gameOverTxt, RandomEntry(gameOverMsgs));
        AdvertisingSystem.ADShowTable();
        Log.Info("游戏结算");
    }

    public void ShowDriveButton(bool show) => driveButton?.SetActive(show);
    /// <summary>The boost button shows only once the video button above it has gone.</summary>
    public void ShowNosButton(bool show) => nosButton?.SetActive(show && !(videoButton && videoButton!.ActiveSelf));
    public void ShowMoneyButton(bool show) => moneyButton?.SetActive(show);
    public void ShowWeaponBuyButton(bool show) => weaponBuyButton?.SetActive(show);
    public void ShowAmmoBuyButton(bool show) => ammoButton?.SetActive(show);
    public void ShowGrabButton(bool show) => grabBtn?.SetActive(show);
    public void ShowDoorButton(bool show) => doorBtn?.SetActive(show);
    public void ShowGarageButtonButton(bool show) => garageBtn?.SetActive(show);

    /// <summary>Photo mode hides the controls, the map button and the HUD and shows the selfie controls.</summary>
    public void EnableSelfieUI(bool on)
    {
        FPSControls?.Transform.Parent?.GameObject.SetActive(!on);
        Map?.Transform.Parent?.GameObject.SetActive(!on);
        Hud?.SetActive(!on);
        selfieUi?.SetActive(on);
    }

    public void ResetRewardText() => SetText(moneyAddedText, "");

    public void DigitalButtonSound() => PlaySound(AudioManager.Instance?.DigiButton);

    // ---- Button handlers ---------------------------------------------------------------------------------------

    public void PauseGame()
    {
        animator?.SetBool("Pause", true);
        Time.TimeScale = 0f;
        GameManager.Instance?.BlurCams(true);
        AdvertisingSystem.ADShowNative();
        Log.Info("游戏内暂停按钮");
    }

    public void ResumeGame()
    {
        animator?.SetBool("Pause", false);
        Time.TimeScale = 1f;
        GameManager.Instance?.BlurCams(false);
        AdvertisingSystem.ADShowPop();
        Log.Info("继续游戏按钮");
    }

    public void GoToMenu()
    {
        Time.TimeScale = 1f;
        ProgressManager.Instance?.LoadMenuScene();
        AdvertisingSystem.ADShowTable();
        Log.Info("返回主界面按钮");
    }

    public void SaveGame()
    {
        if (Inventory.Instance?.SaveGameAll() == true) ShowMessage();
        MyADManager.Instance.ShowAd101();
        Log.Info("保存进度按钮");
    }

    public void ShowTutorial(bool show)
    {
        Tutorial?.SetActive(show);
        AdvertisingSystem.ADShowPop();
        Log.Info("暂停界面 教学按钮");
    }

    public void ShowMobile(bool show)
    {
        animator?.SetBool("ShowMob", show);
        PlaySound(AudioManager.Instance?.woosh);
        if (!show)
        {
            DigitalButtonSound();
            // A half-typed code does not wait in the field for the next time the phone opens.
            if (cheatInput) cheatInput!.Text = "";
        }
        if (Bank.Instance) SetText(dateTxt, Bank.Instance!.GetTime());
        AdvertisingSystem.ADShowPop();
        Log.Info("手机按钮");
    }

    /// <summary>Opens the full map centred on the player at zoom 8 and holds the game while it is open.</summary>
    public void OpenMap(bool open)
    {
        Map?.SetActive(open);
        if (open)
        {
            CentreMapOnPlayer();
            if (PlayerTransform() is { } player && mapPlayerPos)
            {
                Vector3 p = player.Position;
                mapPlayerPos!.AnchoredPosition = new Vector2(p.X * MapUnitsPerMetre, p.Z * MapUnitsPerMetre);
                mapPlayerPos.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -player.EulerAngles.Y);
            }
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = 1f;
        }
        MyADManager.Instance.ShowAd101();
        Log.Info("游戏内打开地图按钮");
    }

    public void EnterExitCar()
    {
        GameManager.Instance?.EnterOrExitCar();
        AdvertisingSystem.ADShowPop();
        Log.Info("骑车按钮");
    }

    public void ChangeCamAngle()
    {
        GameManager.Instance?.carCamInput?.ChangeCameraAngle();
        AdvertisingSystem.ADShowPop();
        Log.Info("骑车视角按钮");
    }

    public void ChangeWeapon(bool next)
    {
        GameManager.Instance?.shooter?.SwitchWeapon(next);
        AdvertisingSystem.ADShowPop();
        Log.Info("切换按钮");
    }

    /// <summary>Toggles stunt mode through the world manager, which sets <see cref="stunter"/> while it is on.</summary>
    public void ActivateStuntMode()
    {
        if (GameManager.Instance?.ActivateStunts() ?? false)
        {
            if (stuntImg) stuntImg!.Sprite = stuntOn;
            SetText(stuntScoreText, "Score: 0");
            if (PlayerPrefs.GetInt(MyPlayerPrefs.FirstStunt, MyPlayerPrefs.DefaultFirstStunt) == 1)
            {
                stuntHelp?.SetActive(true);
                PlayerPrefs.SetInt(MyPlayerPrefs.FirstStunt, 0);
                Time.TimeScale = 0f;
            }
        }
        else
        {
            if (stuntImg) stuntImg!.Sprite = stuntOff;
            SetText(stuntScoreText, "");
        }
        AdvertisingSystem.ADShowPop();
        Log.Info("重力感应按钮");
    }

    public void ShowVideoAD()
    {
        AdvertisingSystem.ADShowAward(BoostCallback);
        Log.Info("解锁 骑车界面 氮气加速");
    }

    /// <summary>The host's reward for the boost video: the boost button under the video button becomes usable.</summary>
    public void BoostVideo_CallBack()
    {
        videoButton?.SetActive(false);
        ShowNosButton(true);
    }

    public void HideStuntHelp()
    {
        stuntHelp?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void NavTutorial(int step)
    {
        if (tutPages.Length == 0) return;
        tutPages[tutorialPage].SetActive(false);
        tutorialPage = System.Math.Clamp(tutorialPage + step, 0, tutPages.Length - 1);
        tutPages[tutorialPage].SetActive(true);
    }

    public void Aim() => GameManager.Instance?.player?.Aim();

    public void LookBack(bool back) => GameManager.Instance?.Lookback(back);

    public void GrabStuff()
    {
        if (grabber) GameManager.Instance?.GrabIt(!grabber!.IsGrabbing);
    }

    public void MakeCarJump() => GameManager.Instance?.carToDrive?.Jump();

    public void OpenDoor() => FxManager.Instance?.OpenDoor(grabber?.GetObjectInView()?.Transform);

    /// <summary>Picks up the banknote in view: a random 10 to 35 into the bank.</summary>
    public void CollectMoney()
    {
        GameObject? note = grabber?.GetObjectInView();
        if (note is null || !note.CompareTag("Money")) return;
        Bank.Instance?.CollectMoney(GameRandom.Range(MinBanknote, MaxBanknote + 1));
        UpdateMoneyText();
        Destroy(note);
    }

    public void BuyWeapon()
    {
        GunId? gun = grabber?.GetObjectInView()?.GetComponent<GunId>();
        if (gun is not null && !gun.bought) Inventory.Instance?.BuyGun(gun);
    }

    public void BuyAmmo() => Inventory.Instance?.BuyAmmo();

    public void BuyProperty() => Inventory.Instance?.BuyProperty();

    public void LocatePlayerOnMap() => CentreMapOnPlayer();

    public void OnMapZoomed()
    {
        if (mapImage && mapZSlider) mapImage!.Transform.LocalScale = new Vector3(mapZSlider!.Value, mapZSlider.Value, 1f);
    }

    public void UpdateFPS()
    {
        SetText(fps, (fpsUpdateFrequency * frameCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        frameCount = 0;
    }

    public void UpdateMiniMap()
    {
        if (PlayerTransform() is not { } player) return;
        Vector3 p = player.Position;
        if (miniMap) miniMap!.AnchoredPosition = new Vector2(p.X * -MiniMapUnitsPerMetre, p.Z * -MiniMapUnitsPerMetre);
        if (miniMapRotAnchor) miniMapRotAnchor!.Transform.LocalRotation = Quaternion.Euler(0f, 0f, player.EulerAngles.Y);
    }

    /// <summary>Where a map tap lands in the world: the icon's place on the unscaled map, in metres.</summary>
    public static Vector3 MapToWorld(Vector2 mapPosition) => new(mapPosition.X / MapUnitsPerMetre, 0f, mapPosition.Y / MapUnitsPerMetre);

    // ---- Frame work ---------------------------------------------------------------------------------------------

    private void RunCountdown()
    {
        if (!countdownRunning) return;
        countdownTimer += Time.DeltaTime;
        if (countdownTimer < countdownPeriod) return;
        AdvertisingSystem.ADCountDown();
        countdownTimer = 0f;
    }

    private void ReadShortcuts()
    {
        if (Input.GetKeyDown(KeyCode.F)) PressContextButton();
        else if (Input.GetKeyDown(KeyCode.Escape)) Escape();
        else if (Input.GetKeyDown(KeyCode.C) && TouchReach.Reaches(camAngleBtn)) ChangeCamAngle();
    }

    // F takes the first context button in reach, in the order a player needs them most.
    private void PressContextButton()
    {
        if (TouchReach.Reaches(driveButton)) EnterExitCar();
        else if (TouchReach.Reaches(moneyButton)) CollectMoney();
        else if (TouchReach.Reaches(weaponBuyButton)) BuyWeapon();
        else if (TouchReach.Reaches(ammoButton)) BuyAmmo();
        else if (TouchReach.Reaches(grabBtn)) GrabStuff();
    }

    private void Escape()
    {
        if (Time.TimeScale != 0f) PauseGame();
        else if (Map && Map!.ActiveSelf)
        {
            Map.SetActive(false);
            Time.TimeScale = 1f;
        }
        else ResumeGame();
    }

    private void ShowStuntText()
    {
        if (!stunter) return;
        if (string.IsNullOrEmpty(stunter!.stuntString))
        {
            stuntTextHold = MathF.Max(0f, stuntTextHold - Time.DeltaTime);
            if (stuntTextHold == 0f) SetText(stuntTxt, "");
        }
        else
        {
            stuntTextHold = StuntTextHoldSeconds;
            SetText(stuntTxt, stunter.stuntString);
        }
    }

    private void CentreMapOnPlayer()
    {
        if (mapImage) mapImage!.Transform.LocalScale = new Vector3(MapZoom, MapZoom, 1f);
        mapZSlider?.SetValueWithoutNotify(MapZoom);
        if (PlayerTransform() is { } player && mapImage)
            mapImage!.AnchoredPosition = new Vector2(player.Position.X * -MapFollow, player.Position.Z * -MapFollow);
    }

    // While driving, the inactive player body rides with the vehicle, so it stands for the vehicle too.
    private static Transform? PlayerTransform() => GameManager.Instance?.player is { } p && p ? p.Transform : null;

    private static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    private static void PlaySound(Engine.Audio.AudioClip? clip) => AudioManager.Instance?.PlayGlobalAudio(clip);

    private static string RandomEntry(string[] entries) => entries.Length == 0 ? "" : entries[GameRandom.Range(0, entries.Length)];

    private static Color Hsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1f - MathF.Abs(h * 6f % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)(h * 6f % 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}
