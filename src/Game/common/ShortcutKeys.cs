using CitySandbox.Engine.Input;
using static CitySandbox.Game.Common.ControlNames;

namespace CitySandbox.Game.Common;

/// <summary>Every keyboard shortcut the HUD and the menus bind, with the controls each presses; the README's Controls table
/// lists the same keys against the same names.</summary>
public static class ShortcutKeys
{
    public const string City = "city";
    public const string Driving = "driving";
    public const string MainMenu = "main menu";
    public const string ProvingGround = "proving ground";
    public const string VXExample = "vx example";

    public static readonly Shortcut Jump = new(KeyCode.Space, City, JumpButton);
    public static readonly Shortcut Fire = new(KeyCode.LeftControl, City, FireButton);
    public static readonly Shortcut Aim = new(KeyCode.E, City, AimButton);
    public static readonly Shortcut PrevWeapon = new(KeyCode.Alpha1, City, PrevWeaponButton);
    public static readonly Shortcut NextWeapon = new(KeyCode.Alpha2, City, NextWeaponButton);
    public static readonly Shortcut Grenade = new(KeyCode.Alpha3, City, GrenadeButton);

    /// <summary>R opens doors; the reload takes the key beside it.</summary>
    public static readonly Shortcut Reload = new(KeyCode.T, City, ReloadButton);

    /// <summary>The context buttons in the order the key tries them: the one a player needs most first.</summary>
    public static readonly Shortcut Context = new(KeyCode.F, City, DriveButton, MoneyButton, WeaponBuyButton, AmmoButton, GrabButton);

    public static readonly Shortcut RideExit = new(KeyCode.F, City, RideExitButton);
    public static readonly Shortcut Grab = new(KeyCode.G, City, GrabButton);
    public static readonly Shortcut Door = new(KeyCode.R, City, DoorButton);
    public static readonly Shortcut Garage = new(KeyCode.B, City, GarageButton);
    public static readonly Shortcut Pause = new(KeyCode.Escape, City, PauseButton, ResumeButton);
    public static readonly Shortcut Map = new(KeyCode.M, City, MapButton, MapCloseButton);
    public static readonly Shortcut LocatePlayer = new(KeyCode.Home, City, LocatePlayerButton);
    public static readonly Shortcut Phone = new(KeyCode.P, City, PhoneButton, PhoneCloseButton);
    public static readonly Shortcut SlowMo = new(KeyCode.Tab, City, SlowMoButton);
    public static readonly Shortcut Save = new(KeyCode.F5, City, SaveButton);
    public static readonly Shortcut Tutorial = new(KeyCode.F1, City, TutorialButton);
    public static readonly Shortcut TutorialPrev = new(KeyCode.PageUp, City, TutorialPrevButton);
    public static readonly Shortcut TutorialNext = new(KeyCode.PageDown, City, TutorialNextButton);
    public static readonly Shortcut TutorialClose = new(KeyCode.Return, City, TutorialCloseButton);
    public static readonly Shortcut Menu = new(KeyCode.F10, City, MenuButton);
    public static readonly Shortcut TestMoney = new(KeyCode.Q, City);

    // The selfie camera and its photo screen, which cover the rest of the HUD while they show.
    public static readonly Shortcut SelfieShot = new(KeyCode.Return, City, SelfieShotButton);
    public static readonly Shortcut SelfieFlip = new(KeyCode.C, City, SelfieFlipButton);
    public static readonly Shortcut SelfieClose = new(KeyCode.P, City, SelfieCloseButton);
    public static readonly Shortcut PhotoShare = new(KeyCode.Return, City, PhotoShareButton);
    public static readonly Shortcut PhotoClose = new(KeyCode.P, City, PhotoCloseButton);

    // The phone's buttons by position, the same digits on each of its screens; they go before the weapons' while it shows.
    public static readonly Shortcut Phone1 = new(KeyCode.Alpha1, City, PhoneCarsButton, OrderDriftyButton, FreeCoinsButton);
    public static readonly Shortcut Phone2 = new(KeyCode.Alpha2, City, PhoneShopButton, OrderLamboButton);
    public static readonly Shortcut Phone3 = new(KeyCode.Alpha3, City, PhoneCheatsButton, OrderBuggatiButton);
    public static readonly Shortcut Phone4 = new(KeyCode.Alpha4, City, PhoneCameraButton, OrderDeloreanButton);
    public static readonly Shortcut Phone5 = new(KeyCode.Alpha5, City, OrderRampyButton);
    public static readonly Shortcut Phone6 = new(KeyCode.Alpha6, City, OrderKartButton);
    public static readonly Shortcut Phone7 = new(KeyCode.Alpha7, City, OrderQuadButton);
    public static readonly Shortcut Phone8 = new(KeyCode.Alpha8, City, OrderSanchezButton);
    public static readonly Shortcut Phone9 = new(KeyCode.Alpha9, City, OrderCycleButton);
    public static readonly Shortcut Phone0 = new(KeyCode.Alpha0, City, OrderSkateBoardButton);
    public static readonly Shortcut BuyFormula = new(KeyCode.Minus, City, BuyFormulaButton);
    public static readonly Shortcut BuyChair = new(KeyCode.Equals, City, BuyChairButton);
    public static readonly Shortcut PhoneBack = new(KeyCode.Backspace, City, CarAppBackButton, CoinAppBackButton, CheatAppBackButton);

    /// <summary>Return ends typing in the cheat field and enters the code.</summary>
    public static readonly Shortcut CheatEnter = new(KeyCode.Return, City, CheatEnterButton);

    /// <summary>Held while moving, it walks instead of running.</summary>
    public static readonly Shortcut Walk = new(KeyCode.LeftAlt, City);

    // Walking: the keyboard's part of the "Horizontal" and "Vertical" axes, beside the arrows, the stick and the pad.
    public static readonly Shortcut WalkForward = new(KeyCode.W, City);
    public static readonly Shortcut WalkBack = new(KeyCode.S, City);
    public static readonly Shortcut WalkLeft = new(KeyCode.A, City);
    public static readonly Shortcut WalkRight = new(KeyCode.D, City);

    public static readonly Shortcut Gas = new(KeyCode.W, Driving, GasPedal);
    public static readonly Shortcut Brake = new(KeyCode.S, Driving, BrakePedal);
    public static readonly Shortcut SteerLeft = new(KeyCode.A, Driving, SteerLeftButton);
    public static readonly Shortcut SteerRight = new(KeyCode.D, Driving, SteerRightButton);
    public static readonly Shortcut GasArrow = new(KeyCode.UpArrow, Driving, GasPedal);
    public static readonly Shortcut BrakeArrow = new(KeyCode.DownArrow, Driving, BrakePedal);
    public static readonly Shortcut SteerLeftArrow = new(KeyCode.LeftArrow, Driving, SteerLeftButton);
    public static readonly Shortcut SteerRightArrow = new(KeyCode.RightArrow, Driving, SteerRightButton);
    public static readonly Shortcut Nos = new(KeyCode.LeftShift, Driving, NosButton);
    public static readonly Shortcut Drift = new(KeyCode.Space, Driving, DriftButton);
    public static readonly Shortcut CarJump = new(KeyCode.H, Driving, CarJumpButton);
    public static readonly Shortcut LookBack = new(KeyCode.X, Driving, LookBackButton);
    public static readonly Shortcut CamAngle = new(KeyCode.C, Driving, CamAngleButton);
    public static readonly Shortcut StuntMode = new(KeyCode.T, Driving, StuntModeButton);
    public static readonly Shortcut StuntHelpOk = new(KeyCode.Return, Driving, StuntHelpOkButton);
    public static readonly Shortcut BoostVideo = new(KeyCode.V, Driving, BoostVideoButton);

    /// <summary>R opens doors on foot; driving, it puts the vehicle back on the road.</summary>
    public static readonly Shortcut ResetVehicle = new(KeyCode.R, Driving, ResetVehicleButton);

    public static readonly Shortcut CharacterBack = new(KeyCode.Escape, MainMenu, CharacterBackButton);

    /// <summary>The number keys 1 to 9 and 0 spawn the vehicles of the menu's ten slots on the page shown.</summary>
    public static readonly IReadOnlyList<Shortcut> SpawnSlots =
    [
        .. Enumerable.Range(1, 10).Select(slot => new Shortcut(KeyCode.Alpha0 + slot % 10, ProvingGround, "SpawnButton" + slot)),
    ];

    public static readonly Shortcut PrevPage = new(KeyCode.PageUp, ProvingGround, "PrevPageButton");
    public static readonly Shortcut NextPage = new(KeyCode.PageDown, ProvingGround, "NextPageButton");
    public static readonly Shortcut Chase = new(KeyCode.C, ProvingGround, "ChaseButton");
    public static readonly Shortcut ChaseDamage = new(KeyCode.X, ProvingGround, "ChaseDamageButton");
    public static readonly Shortcut AutoShift = new(KeyCode.F2, ProvingGround, "AutoShiftToggle");
    public static readonly Shortcut Assist = new(KeyCode.F3, ProvingGround, "AssistToggle");
    public static readonly Shortcut Stunts = new(KeyCode.F4, ProvingGround, "StuntToggle");
    public static readonly Shortcut FlatCamera = new(KeyCode.F6, ProvingGround, "FlatCameraToggle");
    public static readonly Shortcut View = new(KeyCode.V, ProvingGround, "ViewButton");
    public static readonly Shortcut TestReset = new(KeyCode.R, ProvingGround, "ResetButton");
    public static readonly Shortcut TestGas = new(KeyCode.W, ProvingGround);
    public static readonly Shortcut TestBrake = new(KeyCode.S, ProvingGround);
    public static readonly Shortcut TestSteerLeft = new(KeyCode.A, ProvingGround);
    public static readonly Shortcut TestSteerRight = new(KeyCode.D, ProvingGround);
    public static readonly Shortcut TestGasArrow = new(KeyCode.UpArrow, ProvingGround);
    public static readonly Shortcut TestBrakeArrow = new(KeyCode.DownArrow, ProvingGround);
    public static readonly Shortcut TestSteerLeftArrow = new(KeyCode.LeftArrow, ProvingGround);
    public static readonly Shortcut TestSteerRightArrow = new(KeyCode.RightArrow, ProvingGround);
    public static readonly Shortcut TestHandbrake = new(KeyCode.Space, ProvingGround);
    public static readonly Shortcut TestBoost = new(KeyCode.LeftShift, ProvingGround);
    // The second vehicle controller's scene reads its own command keys, which start as these are bound.
    public static readonly Shortcut VXReloadScene = new(KeyCode.R, VXExample);
    public static readonly Shortcut VXStartEngine = new(KeyCode.F, VXExample);
    public static readonly Shortcut VXEnterExit = new(KeyCode.T, VXExample);
    public static readonly Shortcut VXHandBrake = new(KeyCode.Space, VXExample);
    public static readonly Shortcut VXSwitchCameras = new(KeyCode.C, VXExample);

    public static readonly IReadOnlyList<Shortcut> All =
    [
        Jump, Fire, Aim, PrevWeapon, NextWeapon, Grenade, Reload, Context, RideExit, Grab, Door, Garage, Pause, Map, LocatePlayer, Phone, SlowMo,
        Save, Tutorial, TutorialPrev, TutorialNext, TutorialClose, Menu, TestMoney, Walk, WalkForward, WalkBack, WalkLeft, WalkRight, SelfieShot, SelfieFlip, SelfieClose, PhotoShare, PhotoClose, CheatEnter,
        Phone1, Phone2, Phone3, Phone4, Phone5, Phone6, Phone7, Phone8, Phone9, Phone0, BuyFormula, BuyChair, PhoneBack,
        Gas, Brake, SteerLeft, SteerRight, GasArrow, BrakeArrow, SteerLeftArrow, SteerRightArrow, Nos, Drift, CarJump, LookBack, CamAngle, StuntMode, StuntHelpOk, BoostVideo,
        ResetVehicle,
        CharacterBack,
        .. SpawnSlots, PrevPage, NextPage, Chase, ChaseDamage, AutoShift, Assist, Stunts, FlatCamera, View, TestReset,
        TestGas, TestBrake, TestSteerLeft, TestSteerRight, TestGasArrow, TestBrakeArrow, TestSteerLeftArrow, TestSteerRightArrow,
        TestHandbrake, TestBoost,
        VXReloadScene, VXStartEngine, VXEnterExit, VXHandBrake, VXSwitchCameras,
    ];
}
