namespace CitySandbox.Game.Common;

/// <summary>The object names of the on-screen controls that both a builder names and a shortcut presses (<see cref="ShortcutKeys"/>),
/// each defined once so that a control and its key cannot drift apart; scripted input clicks by the same names.</summary>
/// <remarks>Each name is its constant's own, so the text is written once.</remarks>
public static class ControlNames
{
    // On foot.
    public const string JumpButton = nameof(JumpButton);
    public const string FireButton = nameof(FireButton);
    public const string AimButton = nameof(AimButton);
    public const string PrevWeaponButton = nameof(PrevWeaponButton);
    public const string NextWeaponButton = nameof(NextWeaponButton);
    public const string GrenadeButton = nameof(GrenadeButton);
    public const string ReloadButton = nameof(ReloadButton);

    // The context buttons and the ride's exit.
    public const string DriveButton = nameof(DriveButton);
    public const string MoneyButton = nameof(MoneyButton);
    public const string WeaponBuyButton = nameof(WeaponBuyButton);
    public const string AmmoButton = nameof(AmmoButton);
    public const string GrabButton = nameof(GrabButton);
    public const string DoorButton = nameof(DoorButton);
    public const string GarageButton = nameof(GarageButton);
    public const string RideExitButton = nameof(RideExitButton);

    // The top bar and the screens it opens.
    public const string PauseButton = nameof(PauseButton);
    public const string ResumeButton = nameof(ResumeButton);
    public const string MapButton = nameof(MapButton);
    public const string MapCloseButton = nameof(MapCloseButton);
    public const string LocatePlayerButton = nameof(LocatePlayerButton);
    public const string PhoneButton = nameof(PhoneButton);
    public const string PhoneCloseButton = nameof(PhoneCloseButton);
    public const string SlowMoButton = nameof(SlowMoButton);
    public const string SaveButton = nameof(SaveButton);
    public const string TutorialButton = nameof(TutorialButton);
    public const string TutorialPrevButton = nameof(TutorialPrevButton);
    public const string TutorialNextButton = nameof(TutorialNextButton);
    public const string TutorialCloseButton = nameof(TutorialCloseButton);
    public const string MenuButton = nameof(MenuButton);

    // The phone, its apps, the selfie camera and its photo screen.
    public const string PhoneCarsButton = nameof(PhoneCarsButton);
    public const string PhoneShopButton = nameof(PhoneShopButton);
    public const string PhoneCheatsButton = nameof(PhoneCheatsButton);
    public const string PhoneCameraButton = nameof(PhoneCameraButton);
    public const string CarAppBackButton = nameof(CarAppBackButton);
    public const string CoinAppBackButton = nameof(CoinAppBackButton);
    public const string CheatAppBackButton = nameof(CheatAppBackButton);
    public const string OrderDriftyButton = nameof(OrderDriftyButton);
    public const string OrderLamboButton = nameof(OrderLamboButton);
    public const string OrderBuggatiButton = nameof(OrderBuggatiButton);
    public const string OrderDeloreanButton = nameof(OrderDeloreanButton);
    public const string OrderRampyButton = nameof(OrderRampyButton);
    public const string OrderKartButton = nameof(OrderKartButton);
    public const string OrderQuadButton = nameof(OrderQuadButton);
    public const string OrderSanchezButton = nameof(OrderSanchezButton);
    public const string OrderCycleButton = nameof(OrderCycleButton);
    public const string OrderSkateBoardButton = nameof(OrderSkateBoardButton);
    public const string BuyFormulaButton = nameof(BuyFormulaButton);
    public const string BuyChairButton = nameof(BuyChairButton);
    public const string FreeCoinsButton = nameof(FreeCoinsButton);
    public const string CheatEnterButton = nameof(CheatEnterButton);
    public const string SelfieShotButton = nameof(SelfieShotButton);
    public const string SelfieFlipButton = nameof(SelfieFlipButton);
    public const string SelfieCloseButton = nameof(SelfieCloseButton);
    public const string PhotoShareButton = nameof(PhotoShareButton);
    public const string PhotoCloseButton = nameof(PhotoCloseButton);

    // Driving.
    public const string GasPedal = nameof(GasPedal);
    public const string BrakePedal = nameof(BrakePedal);
    public const string SteerLeftButton = nameof(SteerLeftButton);
    public const string SteerRightButton = nameof(SteerRightButton);
    public const string NosButton = nameof(NosButton);
    public const string BoostVideoButton = nameof(BoostVideoButton);
    public const string DriftButton = nameof(DriftButton);
    public const string CarJumpButton = nameof(CarJumpButton);
    public const string LookBackButton = nameof(LookBackButton);
    public const string CamAngleButton = nameof(CamAngleButton);
    public const string StuntModeButton = nameof(StuntModeButton);
    public const string StuntHelpOkButton = nameof(StuntHelpOkButton);
    public const string ResetVehicleButton = nameof(ResetVehicleButton);

    // The main menu.
    public const string CharacterBackButton = nameof(CharacterBackButton);
}
