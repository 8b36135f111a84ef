using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The HUD laid out as a phone game's: the stick on the left, the look area and the action buttons on the right
/// within thumb reach, the status at the top and the screens in the middle.</summary>
public static class HudLayout
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>A screen canvas drawn over the scene, scaled from the reference size, as the HUD and the test menu use.</summary>
    public static GameObject NewCanvas(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = 10;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 0.5f;
        // Above the scale that fills the window the HUD takes its compact layout, which fits a canvas this small.
        InterfaceScale.On(root, Reference, fits: CompactSize);
        return root;
    }

    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0), Centre = new(0.5f, 0.5f), Top = new(0.5f, 1);

    /// <summary>The least canvas the compact layout fits: the reference screen at the largest interface scale.</summary>
    public static readonly Vector2 CompactSize = Reference / (GameSettings.UiScale.Max / 100f);

    private static RectPlace P(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Where the HUD's rectangles go, by object name, on a canvas smaller than the reference screen: the corner
    /// groups close in, the context buttons take the free band above the action buttons, the driving extras and slow
    /// motion move under the status, the mini-map shrinks under the top bar, and the news ticker, with no room left, goes.</summary>
    public static readonly IReadOnlyDictionary<string, RectPlace> Compact = new Dictionary<string, RectPlace>(StringComparer.Ordinal)
    {
        ["MoneyAddedText"] = P(TopLeft, 285, -78, 100, 36),
        ["FpsText"] = P(TopLeft, 290, -118, 100, 24),
        ["MiniMap"] = P(TopRight, -100, -190, 160, 160),
        [ControlNames.CamAngleButton] = P(TopLeft, 166, -190, 84, 84),
        [ControlNames.StuntModeButton] = P(TopLeft, 258, -190, 84, 84),
        [ControlNames.ResetVehicleButton] = P(TopLeft, 350, -190, 84, 84),
        [ControlNames.SlowMoButton] = P(TopLeft, 70, -194, 104, 104),
        ["SlowMoBarBack"] = P(TopLeft, 70, -260, 110, 14),
        ["MoveStick"] = P(BottomLeft, 120, 100, 240, 200),
        [ControlNames.SteerLeftButton] = P(BottomLeft, 70, 70, 104, 104),
        [ControlNames.SteerRightButton] = P(BottomLeft, 190, 70, 104, 104),
        [ControlNames.FireButton] = P(BottomRight, -95, 80, 150, 150),
        [ControlNames.JumpButton] = P(BottomRight, -232, 57, 104, 104),
        [ControlNames.AimButton] = P(BottomRight, -236, 165, 104, 104),
        [ControlNames.ReloadButton] = P(BottomRight, -340, 48, 84, 84),
        [ControlNames.GrenadeButton] = P(BottomRight, -432, 48, 84, 84),
        [ControlNames.PrevWeaponButton] = P(BottomRight, -432, 140, 84, 84),
        [ControlNames.NextWeaponButton] = P(BottomRight, -340, 140, 84, 84),
        ["BulletCountText"] = P(BottomRight, -90, 169, 160, 26),
        ["UseHint"] = P(Centre, -50, -36, 260, 30),
        [ControlNames.DriveButton] = P(BottomRight, -356, 262, 84, 84),
        [ControlNames.MoneyButton] = P(BottomRight, -264, 262, 84, 84),
        [ControlNames.GrabButton] = P(BottomRight, -498, 262, 84, 84),
        [ControlNames.DoorButton] = P(BottomRight, -590, 262, 84, 84),
        [ControlNames.WeaponBuyButton] = P(BottomRight, -448, 354, 84, 84),
        [ControlNames.AmmoButton] = P(BottomRight, -356, 354, 84, 84),
        [ControlNames.GarageButton] = P(BottomLeft, 288, 48, 84, 84),
        // The prices go inside their buttons, which stand close above others.
        ["WeaponPrice"] = P(new Vector2(0.5f, 0), 0, 14, 80, 24),
        ["AmmoPrice"] = P(new Vector2(0.5f, 0), 0, 14, 80, 24),
        [ControlNames.GasPedal] = P(BottomRight, -95, 80, 150, 150),
        [ControlNames.BrakePedal] = P(BottomRight, -232, 57, 104, 104),
        [ControlNames.NosButton] = P(BottomRight, -236, 165, 104, 104),
        [ControlNames.BoostVideoButton] = P(BottomRight, -236, 165, 104, 104),
        [ControlNames.DriftButton] = P(BottomRight, -344, 57, 104, 104),
        [ControlNames.CarJumpButton] = P(BottomRight, -344, 165, 104, 104),
        [ControlNames.LookBackButton] = P(BottomRight, -456, 57, 104, 104),
        ["NewsBacking"] = P(new Vector2(0.5f, 0), 0, 18, 720, 28) with { Shown = false },
        ["NewsText"] = P(new Vector2(0.5f, 0), 0, 18, 700, 26) with { Shown = false },
        ["StuntScoreText"] = P(Centre, 0, 150, 400, 36),
        ["StuntText"] = P(Centre, 0, 110, 600, 40),
        ["SlowMoText"] = P(Centre, 0, 72, 300, 30),
        ["ActionText"] = P(Centre, 0, 90, 560, 60),
        ["SaveFailedText"] = P(Top, 0, -100, 840, 44),
        ["MapZoomSlider"] = P(new Vector2(1, 0.5f), -60, -90, 40, 220),
        [ControlNames.SelfieShotButton] = P(BottomRight, -90, 80, 120, 120),
        [ControlNames.SelfieFlipButton] = P(BottomRight, -200, 60, 84, 84),
        ["SelfieZoomSlider"] = P(new Vector2(1, 0.5f), -200, 40, 40, 200),
        ["SelfieZoomBacking"] = P(new Vector2(1, 0.5f), -200, 170, 84, 30),
        ["SelfieZoomLabel"] = P(new Vector2(1, 0.5f), -200, 170, 84, 28),
    };

    /// <summary>The weapon icons' compact place, over the bullet counter above the fire button.</summary>
    public static readonly RectPlace CompactWeaponIcon = P(BottomRight, -90, 195, 160, 26);

    private static readonly Vector2 Big = new(150, 150), Round = new(104, 104), Small = new(84, 84), Wide = new(230, 64);

    public static readonly Rect StickArea = StickView.DefaultArea;

    // Top bar.
    public static readonly HudSlot Pause = new(ControlNames.PauseButton, "II", TopRight, new(-60, -56), Small);
    public static readonly HudSlot MapButton = new(ControlNames.MapButton, "MAP", TopRight, new(-156, -56), Small, ShortcutKeys.Map);
    public static readonly HudSlot Phone = new(ControlNames.PhoneButton, "PHONE", TopRight, new(-252, -56), Small, ShortcutKeys.Phone);

    // Slow motion sits above the stick, where the left thumb reaches.
    public static readonly HudSlot SlowMo = new(ControlNames.SlowMoButton, "SLOW", BottomLeft, new(80, 470), Round);

    // On foot, right thumb.
    public static readonly HudSlot Fire = new(ControlNames.FireButton, "FIRE", BottomRight, new(-120, 150), Big, ShortcutKeys.Fire);
    public static readonly HudSlot Jump = new(ControlNames.JumpButton, "JUMP", BottomRight, new(-290, 80), Round, ShortcutKeys.Jump);
    public static readonly HudSlot Aim = new(ControlNames.AimButton, "AIM", BottomRight, new(-110, 330), Round, ShortcutKeys.Aim);
    public static readonly HudSlot NextWeapon = new(ControlNames.NextWeaponButton, ">", BottomRight, new(-250, 300), Small, ShortcutKeys.NextWeapon);
    public static readonly HudSlot PrevWeapon = new(ControlNames.PrevWeaponButton, "<", BottomRight, new(-350, 300), Small, ShortcutKeys.PrevWeapon);
    public static readonly HudSlot Reload = new(ControlNames.ReloadButton, "RELOAD", BottomRight, new(-290, 190), Small, ShortcutKeys.Reload);
    public static readonly HudSlot Grenade = new(ControlNames.GrenadeButton, "NADE", BottomRight, new(-385, 190), Small, ShortcutKeys.Grenade);

    // Context buttons, shown by the grabber and the door triggers, in a block left of the action buttons; the drive
    // button stays on show while driving, so its column is kept clear of the driving controls too.
    public static readonly HudSlot Drive = new(ControlNames.DriveButton, "DRIVE", BottomRight, new(-485, 130), Round);
    public static readonly HudSlot Money = new(ControlNames.MoneyButton, "TAKE $", BottomRight, new(-485, 250), Round);
    public static readonly HudSlot WeaponBuy = new(ControlNames.WeaponBuyButton, "BUY GUN", BottomRight, new(-605, 250), Round);
    public static readonly HudSlot Ammo = new(ControlNames.AmmoButton, "BUY AMMO", BottomRight, new(-605, 130), Round);
    public static readonly HudSlot Grab = new(ControlNames.GrabButton, "GRAB", BottomRight, new(-485, 370), Round, ShortcutKeys.Grab);
    public static readonly HudSlot Door = new(ControlNames.DoorButton, "DOOR", BottomRight, new(-725, 130), Round, ShortcutKeys.Door);
    public static readonly HudSlot Garage = new(ControlNames.GarageButton, "BUY", BottomRight, new(-725, 250), Round, ShortcutKeys.Garage);

    // Driving: steering under the left thumb; under the right the pedals in the corner and the rest in two columns
    // beside them, every button clear of the others and of the drive button.
    public static readonly HudSlot SteerLeft = new(ControlNames.SteerLeftButton, "LEFT", BottomLeft, new(100, 120), Round, ShortcutKeys.SteerLeft, ShortcutKeys.SteerLeftArrow);
    public static readonly HudSlot SteerRight = new(ControlNames.SteerRightButton, "RIGHT", BottomLeft, new(240, 120), Round, ShortcutKeys.SteerRight, ShortcutKeys.SteerRightArrow);
    public static readonly HudSlot Gas = new(ControlNames.GasPedal, "GAS", BottomRight, new(-105, 120), Big, ShortcutKeys.Gas, ShortcutKeys.GasArrow);
    public static readonly HudSlot Brake = new(ControlNames.BrakePedal, "BRAKE", BottomRight, new(-250, 95), Round, ShortcutKeys.Brake, ShortcutKeys.BrakeArrow);
    // The video button takes the boost button's place until the video has been watched.
    public static readonly HudSlot Nos = new(ControlNames.NosButton, "NOS", BottomRight, new(-105, 290), Round, ShortcutKeys.Nos);
    public static readonly HudSlot BoostVideo = new(ControlNames.BoostVideoButton, "NOS: AD", BottomRight, new(-105, 290), Round, ShortcutKeys.BoostVideo);
    public static readonly HudSlot Drift = new(ControlNames.DriftButton, "DRIFT", BottomRight, new(-250, 225), Round, ShortcutKeys.Drift);
    public static readonly HudSlot CarJump = new(ControlNames.CarJumpButton, "HOP", BottomRight, new(-372, 95), Round, ShortcutKeys.CarJump);
    public static readonly HudSlot LookBack = new(ControlNames.LookBackButton, "BACK", BottomRight, new(-372, 225), Round, ShortcutKeys.LookBack);
    public static readonly HudSlot CamAngle = new(ControlNames.CamAngleButton, "CAM", TopRight, new(-348, -56), Small);
    public static readonly HudSlot Stunt = new(ControlNames.StuntModeButton, "STUNT", TopRight, new(-444, -56), Small, ShortcutKeys.StuntMode);
    public static readonly HudSlot ResetVehicle = new(ControlNames.ResetVehicleButton, "RESET", TopRight, new(-540, -56), Small, ShortcutKeys.ResetVehicle);

    // Riding the Ferris wheel.
    public static readonly HudSlot RideExit = new(ControlNames.RideExitButton, "LEAVE RIDE", new(0.5f, 0), new(0, 90), Wide, ShortcutKeys.RideExit);

    // The weapon in hand over the bullet counter, both between the fire and aim buttons.
    public static readonly Vector2 WeaponIconPosition = new(-120, 264);
    public static readonly Vector2 BulletCountPosition = new(-120, 238);

    // The red frame that flashes round the screen when the player is hurt.
    public const float HurtFrameThickness = 56f;

    // The crosshair: where the shot ray from the camera goes.
    public static readonly Vector2 CrosshairSize = new(26, 26);

    // What the key does for the thing in view, ending just left of the crosshair: the context buttons stand right of it
    // and the stick's area left of it.
    public static readonly Vector2 UseHintPosition = new(-122, 0), UseHintSize = new(180, 30);

    // Messages: the kill message under the top texts, the saved notice above it, apart so that both can show at once.
    public static readonly Vector2 SavedNoticePosition = new(0, -180);
    // The failed-save notice, over the pause screen's title, which the saved notice may cover.
    public static readonly Vector2 SaveFailedNoticePosition = new(0, -100);
    public static readonly Vector2 SaveFailedSize = new(1100, 44);
    public static readonly Vector2 ActionMessagePosition = new(0, 90);

    // Pause screen.
    // Stacked to fit the screen also at the largest interface scale.
    public static readonly HudSlot Resume = new(ControlNames.ResumeButton, "RESUME", Centre, new(0, 130), Wide);
    public static readonly HudSlot Save = new(ControlNames.SaveButton, "SAVE", Centre, new(0, 60), Wide, ShortcutKeys.Save);
    public static readonly HudSlot TutorialButton = new(ControlNames.TutorialButton, "HOW TO PLAY", Centre, new(0, -10), Wide, ShortcutKeys.Tutorial);
    public static readonly HudSlot Settings = new("PauseSettingsButton", "SETTINGS", Centre, new(0, -80), Wide);
    public static readonly HudSlot Menu = new(ControlNames.MenuButton, "MAIN MENU", Centre, new(0, -150), Wide, ShortcutKeys.Menu);

    // Tutorial.
    public static readonly HudSlot TutorialPrev = new(ControlNames.TutorialPrevButton, "< BACK", Centre, new(-220, -230), Wide, ShortcutKeys.TutorialPrev);
    public static readonly HudSlot TutorialNext = new(ControlNames.TutorialNextButton, "NEXT >", Centre, new(220, -230), Wide, ShortcutKeys.TutorialNext);
    public static readonly HudSlot TutorialClose = new(ControlNames.TutorialCloseButton, "GOT IT", Centre, new(0, -230), new(170, 64), ShortcutKeys.TutorialClose);

    // Full map: the buttons and the zoom slider stand in the margins beside the map's view.
    public const float MapSideMargin = 150;
    public static readonly HudSlot MapClose = new(ControlNames.MapCloseButton, "X", TopRight, new(-60, -56), Small);
    public static readonly HudSlot LocatePlayer = new(ControlNames.LocatePlayerButton, "ME", TopRight, new(-60, -156), Small, ShortcutKeys.LocatePlayer);
    public static readonly HudSlot MapZoom = new("MapZoomSlider", "", new(1, 0.5f), new(-60, -40), new(40, 360));

    // Other screens.
    public static readonly HudSlot StuntHelpOk = new(ControlNames.StuntHelpOkButton, "OK", Centre, new(0, -170), new(170, 64), ShortcutKeys.StuntHelpOk);
    public static readonly HudSlot PhoneClose = new(ControlNames.PhoneCloseButton, "CLOSE", Centre, new(0, -232), new(170, 56));

    /// <summary>What the tutorial pages say, one page each, naming the keys bound when the HUD is built.</summary>
    public static string[] TutorialPages() =>
    [
        $"MOVING\n\nDrag on the left of the screen (or W A S D) to walk.\nDrag on the right to look around.\nJUMP ({K(ShortcutKeys.Jump)}) jumps.",
        $"FIGHTING\n\nHold FIRE ({K(ShortcutKeys.Fire)}) to punch or shoot, AIM ({K(ShortcutKeys.Aim)}) to look down the sights.\n< and > ({K(ShortcutKeys.PrevWeapon)}, {K(ShortcutKeys.NextWeapon)}) change the weapon.\nKilling civilians brings the police: the wanted level\nunder your money counts up from 0/5 to 5/5.",
        $"DRIVING\n\nWalk to a car door and press DRIVE ({K(ShortcutKeys.Context)}) to get in or out.\nCAM ({K(ShortcutKeys.CamAngle)}) changes the view, NOS boosts, STUNT ({K(ShortcutKeys.StuntMode)}) scores tricks for cash.",
        $"THE CITY\n\nMAP ({K(ShortcutKeys.Map)}) shows the city: tap it to place a marker, the arrow leads you there.\nSLOW ({K(ShortcutKeys.SlowMo)}) slows time while the bar lasts.\nPause ({K(ShortcutKeys.Pause)}) to save your progress.",
    ];

    // The keys as bound when the HUD is built.
    private static string K(Shortcut shortcut) => KeyCaptions.Of(shortcut.Key);

    public static readonly string[] ActionMessages = ["WASTED HIM!", "BRUTAL!", "NICE ONE!", "GOT HIM!", "SAVAGE!", "OUCH!"];

    public static readonly string[] GameOverMessages = ["The city always wins.", "Try walking next time.", "Hospital bill: everything.", "Should have stayed home.", "That looked painful."];
}
