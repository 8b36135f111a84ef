using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Map;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;
using static CitySandbox.Game.Scenes.HudWidgets;

namespace CitySandbox.Game.Scenes;

/// <summary>The HUD and the driving controls that the cars read their pedals from.</summary>
public sealed record HudParts(UIManager Hud, DrivingControls Pedals);

/// <summary>Builds the game scene's HUD over the player: its canvas, every control, text and screen, the map from the city
/// layout (a plain map without one), and the bank whose money it shows.</summary>
public static class HudBuilder
{
    /// <summary>The HUD object's name, which the publisher's host sends the boost reward to.</summary>
    public const string ObjectName = "UIManager";

    private static readonly Color HealthColour = new(0.2f, 0.85f, 0.3f);
    private static readonly Color MeterColour = new(1f, 0.85f, 0.15f);

    public static HudParts Build(PlayerRigParts player, CityLayout? city)
    {
        GameObject root = HudLayout.NewCanvas(ObjectName);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = HudAnimation.CreateController();
        // The pause screen and the flashes must move while the game stands still.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        HudAnimation look = root.AddComponent<HudAnimation>();
        HudKeys keys = root.AddComponent<HudKeys>();
        UIManager hud = root.AddComponent<UIManager>();
        // The HUD would find the grabber on the main camera when it wakes; the same one, given here.
        hud.grabber = player.Grabber;
        DrivingControls pedals = root.AddComponent<DrivingControls>();
        if (!Bank.Instance) new GameObject("Bank").AddComponent<Bank>();

        Texture2D? mapArt = city is null ? null : CityMapArt.Of(city);
        BuildControls(hud, root.Transform, keys, pedals, player);
        Button phone = BuildStatus(hud, root.Transform, keys, city, mapArt);
        BuildWeaponIcons(hud.FPSControls!.Transform, player.Shooter);
        (Button map, Button mapClose) = BuildMap(hud, root.Transform, keys, city, mapArt);
        Button phoneClose = BuildOverlays(hud, look, root.Transform, keys);
        // M and P open and close: the close button is bound first, so while its screen shows it takes the key.
        foreach ((Button open, Button close, Shortcut key) in new[] { (map, mapClose, ShortcutKeys.Map), (phone, phoneClose, ShortcutKeys.Phone) })
        {
            keys.Bind(key, close);
            keys.Bind(key, open);
        }
        CompactPlacement.Apply(root.Transform, HudLayout.Compact, HudLayout.Reference);
        return new HudParts(hud, pedals);
    }

    private static void BuildControls(UIManager hud, Transform root, HudKeys keys, DrivingControls pedals, PlayerRigParts player)
    {
        Transform controls = Stretch("Controls", root).Transform;
        GameObject onFoot = Stretch("FPSControls", controls).GameObject;
        GameObject driving = Stretch("CarControls", controls).GameObject;
        hud.FPSControls = onFoot;
        hud.CarControls = driving;

        RectTransform stickArea = Rect("MoveStick", onFoot.Transform, HudLayout.BottomLeft, HudLayout.StickArea.Center, HudLayout.StickArea.Size);
        StickView stick = stickArea.GameObject.AddComponent<StickView>();
        if (player.Player.GetComponent<FirstPersonController>() is { } mover) mover.stickArea = stickArea.GameObject;
        stick.stickBase = Rect("StickBase", stickArea.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(190, 190));
        Image(stick.stickBase, new Color(1f, 1f, 1f, 0.18f));
        stick.knob = Rect("StickKnob", stickArea.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(86, 86));
        Image(stick.knob, new Color(1f, 1f, 1f, 0.45f));

        HoldButton fire = HoldButton(HudLayout.Fire, onFoot.Transform, null, null, 26);
        TouchControls trigger = fire.GameObject.AddComponent<TouchControls>();
        fire.onDown = trigger.OnPointerDown;
        fire.onUp = trigger.OnPointerUp;
        // While the window holds the pointer the left mouse button is the trigger; it is the mouse's, not a key to bind.
        fire.altKey = new Shortcut(KeyCode.Mouse0, ShortcutKeys.City, HudLayout.Fire.Name);
        fire.altKeyWhen = () => Cursor.LockState == CursorLockMode.Locked;
        player.Shooter.Firetouch = trigger;
        HoldButton(HudLayout.Jump, onFoot.Transform, null, null).virtualButton = new VirtualButton(FirstPersonController.JumpInput);
        Button(HudLayout.Aim, onFoot.Transform, hud.Aim, keys);
        Button(HudLayout.NextWeapon, onFoot.Transform, () => hud.ChangeWeapon(true), keys, 30);
        Button(HudLayout.PrevWeapon, onFoot.Transform, () => hud.ChangeWeapon(false), keys, 30);
        Button(HudLayout.Reload, onFoot.Transform, hud.ReloadWeapon, keys, 15);
        Button(HudLayout.Grenade, onFoot.Transform, hud.TakeGrenades, keys, 17);
        BuildCrosshair(onFoot.Transform);
        hud.useHintText = Outlined(Label("UseHint", onFoot.Transform, HudLayout.Centre, HudLayout.UseHintPosition, HudLayout.UseHintSize, "", 22, TextAnchor.MiddleRight));
        // A long key name runs on to the left rather than wrapping out of the box.
        hud.useHintText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        hud.moneyButton = Hidden(Button(HudLayout.Money, onFoot.Transform, hud.CollectMoney, keys, 17));
        hud.weaponBuyButton = Hidden(Button(HudLayout.WeaponBuy, onFoot.Transform, hud.BuyWeapon, keys, 17));
        hud.ammoButton = Hidden(Button(HudLayout.Ammo, onFoot.Transform, hud.BuyAmmo, keys, 17));
        hud.grabBtn = Hidden(Button(HudLayout.Grab, onFoot.Transform, hud.GrabStuff, keys));
        hud.doorBtn = Hidden(Button(HudLayout.Door, onFoot.Transform, hud.OpenDoor, keys));
        hud.garageBtn = Hidden(Button(HudLayout.Garage, onFoot.Transform, hud.BuyProperty, keys));
        hud.shopPriceTxts =
        [
            Label("WeaponPrice", hud.weaponBuyButton.Transform, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(140, 24), "GUN $", 16, colour: MeterColour),
            Label("AmmoPrice", hud.ammoButton.Transform, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(140, 24), "AMMO $", 16, colour: MeterColour),
        ];

        // The drive button serves both ways, so it sits beside the two control sets.
        hud.driveButton = Hidden(Button(HudLayout.Drive, controls, hud.EnterExitCar, keys));

        BuildPedals(driving.Transform, pedals);
        // The boost waits under the video button, switched off so the two never show together, until the video has been watched.
        hud.nosButton = Hidden(HoldButton(HudLayout.Nos, driving.Transform, () => pedals.SetBoost(true), () => pedals.SetBoost(false)));
        hud.videoButton = Button(HudLayout.BoostVideo, driving.Transform, hud.ShowVideoAD, keys, 16).GameObject;
        hud.carJumpBtn = Button(HudLayout.CarJump, driving.Transform, hud.MakeCarJump, keys).GameObject;
        hud.driftBtn = HoldButton(HudLayout.Drift, driving.Transform, () => pedals.SetEbrake(1f), () => pedals.SetEbrake(0f)).GameObject;
        hud.camAngleBtn = Button(HudLayout.CamAngle, driving.Transform, hud.ChangeCamAngle, keys).GameObject;
        hud.backViewCamBtn = HoldButton(HudLayout.LookBack, driving.Transform, () => hud.LookBack(true), () => hud.LookBack(false)).GameObject;
        Button stunt = Button(HudLayout.Stunt, driving.Transform, hud.ActivateStuntMode, keys, 16);
        Button(HudLayout.ResetVehicle, driving.Transform, () => GameManager.Instance?.carToDrive?.GetComponent<VehicleReset>()?.RequestReset(), keys, 16);
        hud.stuntOff = SolidSprite("StuntOff", new Color(0.55f, 0.55f, 0.6f));
        hud.stuntOn = SolidSprite("StuntOn", new Color(0.25f, 0.9f, 0.35f));
        RectTransform stuntIcon = Rect("StuntIcon", stunt.Transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(40, 10));
        hud.stuntImg = Image(stuntIcon, Color.White);
        hud.stuntImg.Sprite = hud.stuntOff;
        driving.SetActive(false);

        hud.rideExitBtn = Hidden(Button(HudLayout.RideExit, root, () => GameManager.Instance?.RideFerrisWheel(false), keys, 22));
    }

    /// <summary>The pedals and the two steering buttons; steering turns toward whichever of the two are held.</summary>
    private static void BuildPedals(Transform driving, DrivingControls pedals)
    {
        HoldButton(HudLayout.Gas, driving, () => pedals.SetAccel(1f), () => pedals.SetAccel(0f), 26);
        HoldButton(HudLayout.Brake, driving, () => pedals.SetBrake(1f), () => pedals.SetBrake(0f));
        SteeringButtons steering = driving.GameObject.AddComponent<SteeringButtons>();
        steering.controls = pedals;
        steering.left = HoldButton(HudLayout.SteerLeft, driving, null, null, 30);
        steering.right = HoldButton(HudLayout.SteerRight, driving, null, null, 30);
        driving.GameObject.AddComponent<PadPedals>().controls = pedals;
    }

    /// <summary>A cross at the centre of the view, gapped in the middle so it hides nothing, dark-edged to read on a pale sky.</summary>
    private static void BuildCrosshair(Transform onFoot)
    {
        RectTransform cross = Rect("Crosshair", onFoot, HudLayout.Centre, Vector2.Zero, HudLayout.CrosshairSize);
        float arm = HudLayout.CrosshairSize.X * 0.35f, gap = HudLayout.CrosshairSize.X * 0.15f;
        foreach ((Vector2 dir, int i) in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) }.Select((d, i) => (d, i)))
        {
            Vector2 at = dir * (gap + arm / 2f);
            Vector2 size = dir.X != 0f ? new Vector2(arm, 2.5f) : new Vector2(2.5f, arm);
            Image(Rect("CrosshairEdge" + i, cross.Transform, HudLayout.Centre, at, size + new Vector2(2f, 2f)), new Color(0f, 0f, 0f, 0.6f));
            Image(Rect("CrosshairArm" + i, cross.Transform, HudLayout.Centre, at, size), new Color(1f, 1f, 1f, 0.9f));
        }
    }

    /// <summary>One label per weapon of the ring over the bullet counter; the weapon in hand shows its own. They sit with
    /// the on-foot controls, so they go while driving.</summary>
    private static void BuildWeaponIcons(Transform onFoot, Shooter shooter)
    {
        foreach (Weapon gun in shooter.Guns)
        {
            Text icon = Outlined(Label("WeaponIcon" + gun.type, onFoot, HudLayout.BottomRight, HudLayout.WeaponIconPosition, new Vector2(160, 26),
                gun.type.ToString().ToUpperInvariant(), 20, colour: MeterColour));
            icon.GameObject.SetActive(gun == shooter.CurrentGun);
            CompactPlacement.On(icon.GetComponent<RectTransform>()!, HudLayout.CompactWeaponIcon, HudLayout.Reference);
            gun.icon = icon.GameObject;
        }
    }

    /// <returns>The phone button, which its key also presses.</returns>
    private static Button BuildStatus(UIManager hud, Transform root, HudKeys keys, CityLayout? city, Texture2D? mapArt)
    {
        GameObject status = Stretch("Hud", root).GameObject;
        Transform s = status.Transform;
        hud.Hud = status;

        hud.healthBarImg = Bar("HealthBar", s, HudLayout.TopLeft, new Vector2(180, -36), new Vector2(320, 28), HealthColour);
        // The status texts sit on a dark backing so that they read on a pale sky.
        Image(Rect("StatusBacking", s, HudLayout.TopLeft, new Vector2(150, -98), new Vector2(270, 80)), HudWidgets.Backing);
        hud.moneyText = Outlined(Label("MoneyText", s, HudLayout.TopLeft, new Vector2(120, -78), new Vector2(200, 36), Bank.StartMoney + "$", 30, TextAnchor.MiddleLeft, new Color(0.45f, 1f, 0.45f)));
        hud.moneyAddedText = Outlined(Label("MoneyAddedText", s, HudLayout.TopLeft, new Vector2(300, -78), new Vector2(160, 36), "", 26, TextAnchor.MiddleLeft, MeterColour));
        Outlined(Label("WantedLabel", s, HudLayout.TopLeft, new Vector2(70, -118), new Vector2(100, 30), "WANTED", 18, TextAnchor.MiddleLeft, new Color(1f, 0.6f, 0.55f)));
        hud.wantedText = Outlined(Label("WantedText", s, HudLayout.TopLeft, new Vector2(170, -118), new Vector2(100, 30), "0/5", 26, TextAnchor.MiddleLeft));
        // Below the wanted level, clear of the health bar; shown only when the menu's frame-rate toggle is on.
        hud.fps = Outlined(Label("FpsText", s, HudLayout.TopLeft, new Vector2(70, -152), new Vector2(100, 24), "", 16, TextAnchor.MiddleLeft));
        hud.fps.GameObject.SetActive(false);
        hud.stuntScoreText = Outlined(Label("StuntScoreText", s, HudLayout.Top, new Vector2(0, -40), new Vector2(400, 36), "", 28, colour: MeterColour));
        hud.stuntTxt = Outlined(Label("StuntText", s, HudLayout.Top, new Vector2(0, -86), new Vector2(600, 40), "", 32));
        Image(Rect("NewsBacking", s, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(720, 28)), HudWidgets.Backing);
        hud.newsText = Label("NewsText", s, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(700, 26),
            "CITY NEWS: police step up patrols downtown after a wave of car thefts", 16, colour: new Color(1f, 1f, 1f, 0.9f));
        // The bullet counter belongs to the on-foot controls: the driving controls take its corner.
        hud.bulletCountText = Outlined(Label("BulletCountText", hud.FPSControls!.Transform, HudLayout.BottomRight, HudLayout.BulletCountPosition, new Vector2(160, 26), "", 22));

        Button slowMo = Button(HudLayout.SlowMo, s, () => FxManager.Instance?.SloMoButton(), fontSize: 18);
        RectTransform slowIcon = Rect("SlowMoIcon", slowMo.Transform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(60, 8));
        hud.SlowMoBTN = Image(slowIcon, Color.White);
        hud.slowMoSlider = Bar("SlowMoBar", s, HudLayout.BottomLeft, new Vector2(80, 410), new Vector2(110, 14), MeterColour);
        hud.slowMoTxt = Outlined(Label("SlowMoText", s, HudLayout.Top, new Vector2(0, -130), new Vector2(300, 30), "SLOW MOTION", 24, colour: MeterColour)).GameObject;
        hud.slowMoTxt.SetActive(false);

        hud.pauseBtn = Button(HudLayout.Pause, s, hud.PauseGame, fontSize: 28).GameObject;
        Button phone = Button(HudLayout.Phone, s, () => hud.ShowMobile(true), fontSize: 16);
        BuildMiniMap(hud, s, city, mapArt);
        return phone;
    }

    private static void BuildMiniMap(UIManager hud, Transform parent, CityLayout? city, Texture2D? mapArt)
    {
        RectTransform frame = Rect("MiniMap", parent, HudLayout.TopRight, new Vector2(-120, -220), new Vector2(200, 200));
        Image(frame, new Color(0.1f, 0.12f, 0.1f, 0.85f));
        frame.GameObject.AddComponent<RectMask>();
        hud.miniMapRotAnchor = Rect("MiniMapRotation", frame.Transform, HudLayout.Centre, Vector2.Zero, Vector2.Zero);
        hud.miniMap = MapImage("MiniMapImage", hud.miniMapRotAnchor.Transform, city, mapArt, UIManager.MiniMapUnitsPerMetre);
        AddRouteLine("MiniMapRoute", hud.miniMap, city, UIManager.MiniMapUnitsPerMetre, 4f);
        RectTransform player = Rect("MiniMapPlayer", frame.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(12, 18));
        Image(player, new Color(0.2f, 0.7f, 1f));
        // The mini-map turns with the player, so the icon's nose always points ahead, up the screen.
        Image(Rect("MiniMapPlayerHeading", player.Transform, new Vector2(0.5f, 1), new Vector2(0, 3), new Vector2(6, 6)), Color.White);
    }

    /// <returns>The buttons that open and close the map, which its key also presses.</returns>
    private static (Button Open, Button Close) BuildMap(UIManager hud, Transform root, HudKeys keys, CityLayout? city, Texture2D? mapArt)
    {
        Transform layer = Stretch("MapLayer", root).Transform;
        Button open = Button(HudLayout.MapButton, layer, () => hud.OpenMap(true), fontSize: 18);

        GameObject map = Stretch("Map", layer).GameObject;
        Image(map.GetComponent<RectTransform>()!, new Color(0.05f, 0.06f, 0.08f, 0.96f), takesPresses: true);
        hud.Map = map;
        // The view leaves a margin on each side wide enough for the map's buttons and zoom slider.
        RectTransform view = Stretch("MapView", map.Transform);
        view.SizeDelta = new Vector2(-2 * HudLayout.MapSideMargin, -40);
        view.GameObject.AddComponent<RectMask>();
        hud.mapImage = MapImage("MapImage", view.Transform, city, mapArt, CityMapArt.MapUnitsPerMetre);
        hud.mapImage.GetComponent<RawImage>()!.RaycastTarget = true;
        hud.mapImage.GameObject.AddComponent<PlaceMarker>();
        Vector2 origin = city is null ? HudLayout.Centre : CityMapArt.OriginPivot(city);
        AddRouteLine("MapRoute", hud.mapImage, city, CityMapArt.MapUnitsPerMetre, 4f);
        hud.mapPlayerPos = Rect("MapPlayer", hud.mapImage.Transform, origin, Vector2.Zero, new Vector2(4, 6));
        Image(hud.mapPlayerPos, new Color(0.2f, 0.7f, 1f));
        // A pale nose on the icon's front edge shows which way the player faces.
        Image(Rect("MapPlayerHeading", hud.mapPlayerPos.Transform, new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(2.4f, 2.4f)), Color.White);
        RectTransform marker = Rect("MapMarker", hud.mapImage.Transform, origin, Vector2.Zero, new Vector2(5, 5));
        Image(marker, new Color(1f, 0.85f, 0.1f));
        marker.GameObject.SetActive(false);
        hud.marker = marker;

        hud.mapZSlider = VerticalSlider(HudLayout.MapZoom, map.Transform, 1f, 16f, UIManager.MapZoom);
        Button close = Button(HudLayout.MapClose, map.Transform, () => hud.OpenMap(false), fontSize: 28);
        hud.mapCloseBtn = close.GameObject;
        Button(HudLayout.LocatePlayer, map.Transform, hud.LocatePlayerOnMap, keys, 18);
        Label("MapHint", map.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(600, 30), "Tap the map to place a marker", 18);
        map.SetActive(false);
        return (open, close);
    }

    /// <returns>The button that closes the phone, which its key also presses.</returns>
    private static Button BuildOverlays(UIManager hud, HudAnimation look, Transform root, HudKeys keys)
    {
        // Under the flashes and messages, so that what the phone does shows over it.
        Button phoneClose = PhoneBuilder.Build(hud, look, root, keys);
        look.overlays["HurtFlash"] = EdgeOverlay("HurtFlash", root, new Color(0.85f, 0f, 0f, 1f), HudLayout.HurtFrameThickness);
        hud.hitMarker = Image(Rect("HitMarker", root, HudLayout.Centre, Vector2.Zero, new Vector2(160, 14)), new Color(0.95f, 0.08f, 0.05f, 0.9f));
        hud.hitMarker.GameObject.SetActive(false);
        look.overlays["PhotoFlash"] = Overlay("PhotoFlash", root, Color.White);

        CanvasGroup action = Overlay("ActionMessage", root, new Color(0, 0, 0, 0));
        hud.actionText = Outlined(Label("ActionText", action.Transform, HudLayout.Centre, HudLayout.ActionMessagePosition, new Vector2(700, 60), "", 44, colour: Color.White));
        hud.actionText.FontStyle = FontStyle.Bold;
        hud.actionMsgs = HudLayout.ActionMessages;
        look.overlays["ActionMessage"] = action;

        CanvasGroup saved = Overlay("SavedNotice", root, new Color(0, 0, 0, 0));
        Outlined(Label("SavedText", saved.Transform, HudLayout.Top, HudLayout.SavedNoticePosition, new Vector2(400, 44), "PROGRESS SAVED", 30, colour: new Color(0.5f, 1f, 0.5f)));
        look.overlays["SavedNotice"] = saved;

        CanvasGroup pause = Overlay("PausePanel", root, HudWidgets.Panel, blocksPresses: true);
        Label("PauseTitle", pause.Transform, HudLayout.Centre, new Vector2(0, 200), new Vector2(500, 70), "PAUSED", 54).FontStyle = FontStyle.Bold;
        hud.resumeBtn = Button(HudLayout.Resume, pause.Transform, hud.ResumeGame, fontSize: 26).GameObject;
        Button(HudLayout.Save, pause.Transform, hud.SaveGame, keys, 26, captionKey: true);
        Button(HudLayout.TutorialButton, pause.Transform, () => hud.ShowTutorial(true), keys, 26, captionKey: true);
        SettingsScreen settings = SettingsScreenBuilder.Build();
        Button(HudLayout.Settings, pause.Transform, settings.Open, fontSize: 26);
        Button(HudLayout.Menu, pause.Transform, hud.GoToMenu, keys, 26, captionKey: true);
        look.pausePanel = pause;

        // Over the pause screen, whose save button it answers.
        CanvasGroup failed = Overlay("SaveFailedNotice", root, new Color(0, 0, 0, 0));
        hud.saveFailedText = Outlined(Label("SaveFailedText", failed.Transform, HudLayout.Top, HudLayout.SaveFailedNoticePosition, HudLayout.SaveFailedSize, "", 26, colour: new Color(1f, 0.45f, 0.4f)));
        look.overlays["SaveFailedNotice"] = failed;
        // While playing, the same keys save, teach and leave without the pause screen: they work whenever a touch would
        // reach the pause button, that is when no screen covers the game.
        keys.Bind(ShortcutKeys.Save, hud.pauseBtn!, hud.SaveGame);
        keys.Bind(ShortcutKeys.Tutorial, hud.pauseBtn!, () => hud.ShowTutorial(true));
        keys.Bind(ShortcutKeys.Menu, hud.pauseBtn!, hud.GoToMenu);

        BuildTutorial(hud, root, keys);
        look.tutorial = hud.Tutorial;

        GameObject help = Stretch("StuntHelp", root).GameObject;
        Image(help.GetComponent<RectTransform>()!, HudWidgets.Panel, takesPresses: true);
        Label("StuntHelpText", help.Transform, HudLayout.Centre, new Vector2(0, 60), new Vector2(760, 260),
            "STUNT MODE\n\nTilt the device (I J K L) to turn the vehicle in the air.\nDrifts, jumps and flips score points: every 100 points pays 1$.\nPress STUNT (" + KeyCaptions.Of(ShortcutKeys.StuntMode.Key) + ") again to leave stunt mode.", 26);
        Button(HudLayout.StuntHelpOk, help.Transform, hud.HideStuntHelp, keys, 26, captionKey: true);
        help.SetActive(false);
        hud.stuntHelp = help;

        CanvasGroup over = Overlay("GameOverScreen", root, new Color(0.25f, 0f, 0f, 0.55f));
        Label("WastedText", over.Transform, HudLayout.Centre, new Vector2(0, 40), new Vector2(700, 110), "WASTED", 96, colour: new Color(0.9f, 0.15f, 0.15f)).FontStyle = FontStyle.Bold;
        hud.gameOverTxt = Label("GameOverText", over.Transform, HudLayout.Centre, new Vector2(0, -50), new Vector2(800, 44), "", 30);
        hud.gameOverMsgs = HudLayout.GameOverMessages;
        look.overlays["GameOverScreen"] = over;

        return phoneClose;
    }

    /// <summary>The tutorial's pages and buttons need this much room; on a smaller canvas they shrink together to fit.</summary>
    private static readonly Vector2 TutorialSize = new(860, 530);

    private static void BuildTutorial(UIManager hud, Transform root, HudKeys keys)
    {
        GameObject tutorial = Stretch("Tutorial", root).GameObject;
        Image(tutorial.GetComponent<RectTransform>()!, HudWidgets.Panel, takesPresses: true);
        Transform content = Rect("TutorialContent", tutorial.Transform, HudLayout.Centre, Vector2.Zero, TutorialSize).Transform;
        FitToCanvas.On(content.GameObject, TutorialSize);
        var pages = new List<GameObject>();
        string[] texts = HudLayout.TutorialPages();
        for (int i = 0; i < texts.Length; i++)
        {
            Text page = Label("TutorialPage" + (i + 1), content, HudLayout.Centre, new Vector2(0, 60), new Vector2(820, 380), texts[i], 28);
            page.GameObject.SetActive(i == 0);
            pages.Add(page.GameObject);
        }
        hud.tutPages = [.. pages];
        Button(HudLayout.TutorialPrev, content, () => hud.NavTutorial(-1), keys, 24, captionKey: true);
        Button(HudLayout.TutorialNext, content, () => hud.NavTutorial(1), keys, 24, captionKey: true);
        Button(HudLayout.TutorialClose, content, () => hud.ShowTutorial(false), keys, 24, captionKey: true);
        tutorial.SetActive(false);
        hud.Tutorial = tutorial;
    }

    private static Text Outlined(Text label)
    {
        Outline outline = label.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.85f);
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>The city map artwork on a rectangle whose pivot lies over the world origin, at <paramref name="unitsPerMetre"/>.</summary>
    private static RectTransform MapImage(string name, Transform parent, CityLayout? city, Texture2D? art, float unitsPerMetre)
    {
        Vector2 size = city is null ? new Vector2(200, 200) : new Vector2(city.Bounds.Width, city.Bounds.Depth) * unitsPerMetre;
        RectTransform rect = Rect(name, parent, HudLayout.Centre, Vector2.Zero, size);
        if (city is not null) rect.Pivot = CityMapArt.OriginPivot(city);
        RawImage image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = art;
        image.Color = art is null ? new Color(0.3f, 0.35f, 0.3f) : Color.White;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>The route to the marker drawn over a map image, under its icons.</summary>
    private static void AddRouteLine(string name, RectTransform mapImage, CityLayout? city, float unitsPerMetre, float thickness)
    {
        RouteLine line = Rect(name, mapImage.Transform, city is null ? HudLayout.Centre : CityMapArt.OriginPivot(city), Vector2.Zero, Vector2.Zero)
            .GameObject.AddComponent<RouteLine>();
        line.unitsPerMetre = unitsPerMetre;
        line.thickness = thickness;
    }

    private static GameObject Hidden(Component control)
    {
        control.GameObject.SetActive(false);
        return control.GameObject;
    }

    private static Sprite SolidSprite(string name, Color colour)
    {
        var texture = new Texture2D(4, 4) { Name = name };
        texture.SetPixels(Enumerable.Repeat(colour, 16).ToArray());
        texture.Apply();
        return Sprite.Create(texture);
    }
}
