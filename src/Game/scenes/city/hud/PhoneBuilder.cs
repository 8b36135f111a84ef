using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Phone;
using CitySandbox.Game.World;
using static CitySandbox.Game.Scenes.HudWidgets;

namespace CitySandbox.Game.Scenes;

/// <summary>The phone and what it opens: its home screen with four apps (vehicle orders, shop, cheats, camera), the selfie
/// controls with the logo that photos carry, and the photo screen with sharing.</summary>
public static class PhoneBuilder
{
    /// <summary>The object with the phone's component, which the publisher's host sends the order and coin rewards to.</summary>
    public const string ObjectName = "IBrox";

    public static readonly Vector2 PhoneSize = new(360, 600);
    public static readonly Vector2 ScreenSize = new(320, 470);
    // The body stands on its lower edge, so that shrunk to fit a small canvas it still rises from the screen's foot.
    public static readonly Vector2 PhoneShown = new(0, 10), PhoneHidden = new(0, -PhoneSize.Y - 10);

    private static readonly Color Body = new(0.06f, 0.06f, 0.08f, 0.98f);
    private static readonly Color Wallpaper = new(0.14f, 0.3f, 0.5f);
    private static readonly Color AppBack = new(0.1f, 0.11f, 0.15f);
    private static readonly Color Bar = new(0.05f, 0.05f, 0.07f);
    private static readonly Color Gold = new(1f, 0.85f, 0.15f);
    private static readonly Color Hint = new(0.75f, 0.8f, 0.9f);

    private static readonly Vector2 Tile = new(130, 130), Order = new(146, 48), Wide = new(280, 56);

    // The home screen's apps, two by two.
    public static readonly HudSlot CarsApp = new(ControlNames.PhoneCarsButton, "RIDES", HudLayout.Centre, new(-72, 50), Tile);
    public static readonly HudSlot ShopApp = new(ControlNames.PhoneShopButton, "SHOP", HudLayout.Centre, new(72, 50), Tile);
    public static readonly HudSlot CheatsApp = new(ControlNames.PhoneCheatsButton, "CHEATS", HudLayout.Centre, new(-72, -96), Tile);
    public static readonly HudSlot CameraApp = new(ControlNames.PhoneCameraButton, "CAMERA", HudLayout.Centre, new(72, -96), Tile);

    // Each app's back button in its title bar.
    private static readonly Vector2 BackAt = new(34, -28), BackSize = new(56, 44);

    // The selfie controls stand in the right margin, the zoom slider above them.
    public static readonly HudSlot SelfieShot = new(ControlNames.SelfieShotButton, "SNAP", new(1, 0.5f), new(-90, -200), new(120, 120), ShortcutKeys.SelfieShot);
    public static readonly HudSlot SelfieFlip = new(ControlNames.SelfieFlipButton, "FLIP", new(1, 0.5f), new(-200, -230), new(84, 84), ShortcutKeys.SelfieFlip);
    public static readonly HudSlot SelfieClose = new(ControlNames.SelfieCloseButton, "X", HudLayout.TopRight, new(-60, -56), new(84, 84), ShortcutKeys.SelfieClose);
    public static readonly HudSlot SelfieZoom = new("SelfieZoomSlider", "", new(1, 0.5f), new(-90, 50), new(40, 280));

    public static readonly HudSlot PhotoShare = new(ControlNames.PhotoShareButton, "SHARE", new(0.5f, 0), new(-130, 60), new(230, 64), ShortcutKeys.PhotoShare);
    public static readonly HudSlot PhotoClose = new(ControlNames.PhotoCloseButton, "CLOSE", new(0.5f, 0), new(130, 60), new(230, 64), ShortcutKeys.PhotoClose);

    /// <summary>What each order button reads and which handler it calls.</summary>
    private static readonly (string Name, string Label, Shortcut Key, Action<IBrox> Click)[] Orders =
    [
        (ControlNames.OrderDriftyButton, "DRIFT CAR", ShortcutKeys.Phone1, p => p.Click_OrderDrifty()),
        (ControlNames.OrderLamboButton, "SPORTS CAR", ShortcutKeys.Phone2, p => p.Click_OrderLambo()),
        (ControlNames.OrderBuggatiButton, "HYPERCAR", ShortcutKeys.Phone3, p => p.Click_OrderBuggati()),
        (ControlNames.OrderDeloreanButton, "GULLWING", ShortcutKeys.Phone4, p => p.Click_OrderDelorean()),
        (ControlNames.OrderRampyButton, "RAMP TRUCK", ShortcutKeys.Phone5, p => p.Click_OrderRampy()),
        (ControlNames.OrderKartButton, "KART", ShortcutKeys.Phone6, p => p.Click_OrderKart()),
        (ControlNames.OrderQuadButton, "QUAD", ShortcutKeys.Phone7, p => p.Click_OrderQuad()),
        (ControlNames.OrderSanchezButton, "DIRT BIKE", ShortcutKeys.Phone8, p => p.Click_OrderSanchez()),
        (ControlNames.OrderCycleButton, "BICYCLE", ShortcutKeys.Phone9, p => p.Click_OrderCycle()),
        (ControlNames.OrderSkateBoardButton, "SKATEBOARD", ShortcutKeys.Phone0, p => p.Click_OrderSkateBoard()),
    ];

    /// <returns>The phone's close button, which the phone key also presses.</returns>
    public static Button Build(UIManager hud, HudAnimation look, Transform root, HudKeys keys)
    {
        GameObject holder = Stretch(ObjectName, root).GameObject;
        ShareImage share = holder.AddComponent<ShareImage>();
        IBrox phone = holder.AddComponent<IBrox>();

        RectTransform body = Rect("Mobile", holder.Transform, new Vector2(0.5f, 0), PhoneHidden, PhoneSize);
        body.Pivot = new Vector2(0.5f, 0);
        FitToCanvas.On(body.GameObject, PhoneSize, margin: new Vector2(0, 20));
        Image(body, Body, takesPresses: true);
        RectTransform screen = Rect("MobileScreen", body.Transform, HudLayout.Centre, new Vector2(0, 42), ScreenSize);
        Image(screen, Wallpaper);
        // The earpiece above the screen.
        Image(Rect("MobileSpeaker", body.Transform, HudLayout.Top, new Vector2(0, -14), new Vector2(60, 6)), new Color(0.25f, 0.25f, 0.3f));
        Image(Rect("MobileStatusBar", screen.Transform, HudLayout.Top, new Vector2(0, -16), new Vector2(ScreenSize.X, 32)), new Color(0f, 0f, 0f, 0.35f));
        hud.dateTxt = Label("DateText", screen.Transform, HudLayout.Top, new Vector2(0, -16), new Vector2(300, 30), "", 20);
        Label("PhoneTitle", screen.Transform, HudLayout.Top, new Vector2(0, -70), new Vector2(300, 40), "CITY PHONE", 26).FontStyle = FontStyle.Bold;

        Keyed(Button(CarsApp, screen.Transform, () => phone.Click_OpenCarApp(true), fontSize: 24), ShortcutKeys.Phone1, keys);
        Keyed(Button(ShopApp, screen.Transform, () => phone.Click_OpenCoinApp(true), fontSize: 24), ShortcutKeys.Phone2, keys);
        Keyed(Button(CheatsApp, screen.Transform, () => phone.Click_OpenCheatsApp(true), fontSize: 24), ShortcutKeys.Phone3, keys);
        // The camera takes the whole screen, so the phone goes away as it opens.
        Keyed(Button(CameraApp, screen.Transform, () =>
        {
            hud.ShowMobile(false);
            phone.OpenSelfieCamera(true);
        }, fontSize: 24), ShortcutKeys.Phone4, keys);
        foreach ((string label, Vector2 at, Shortcut key) in new[] { ("1", CarsApp.Position, ShortcutKeys.Phone1), ("2", ShopApp.Position, ShortcutKeys.Phone2), ("3", CheatsApp.Position, ShortcutKeys.Phone3), ("4", CameraApp.Position, ShortcutKeys.Phone4) })
            KeyCaption(Label("PhoneAppKey" + label, screen.Transform, HudLayout.Centre, at + new Vector2(-50, 50), new Vector2(24, 24), "", 16, colour: Hint), key);

        phone.carApp = BuildCarApp(phone, screen.Transform, keys);
        phone.coinApp = BuildShopApp(phone, screen.Transform, keys);
        phone.cheatApp = BuildCheatApp(hud, phone, screen.Transform, keys);
        Button close = Button(HudLayout.PhoneClose, body.Transform, () => hud.ShowMobile(false), fontSize: 20);
        body.GameObject.SetActive(false);
        look.phone = body;
        look.phoneHidden = PhoneHidden;
        look.phoneShown = PhoneShown;

        BuildSelfieControls(hud, phone, root, keys);
        // Over the selfie controls, so that it takes the presses (and their keys) while it shows.
        phone.viewPic = BuildPhotoScreen(phone, share, root, keys);
        return close;
    }

    private static GameObject BuildCarApp(IBrox phone, Transform screen, HudKeys keys)
    {
        GameObject app = AppScreen("CarApp", ControlNames.CarAppBackButton, "ORDER A RIDE", screen, () => phone.Click_OpenCarApp(false), keys);
        Label("CarAppHint", app.Transform, HudLayout.Top, new Vector2(0, -74), new Vector2(300, 24), "Free after a short video. Lands on the road ahead.", 15, colour: Hint);
        for (int i = 0; i < Orders.Length; i++)
        {
            (string name, string label, Shortcut key, Action<IBrox> click) = Orders[i];
            var at = new Vector2(i % 2 == 0 ? -78 : 78, 130 - i / 2 * 54);
            Button order = Keyed(Button(new HudSlot(name, label, HudLayout.Centre, at, Order), app.Transform, () => click(phone), fontSize: 17), key, keys);
            KeyCaption(Label(name + "Key", order.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(20, 20), "", 15, colour: Hint), key);
        }
        Label("CarAppBuyTitle", app.Transform, HudLayout.Centre, new Vector2(0, -148), new Vector2(300, 24), "BUY WITH CASH", 16, colour: Gold);
        Button formula = Button(new HudSlot(ControlNames.BuyFormulaButton, "FORMULA\n$" + IBrox.FormulaPrice, HudLayout.Centre, new(-78, -188), Order), app.Transform, phone.GetFormulaCar_Coins, fontSize: 16);
        Button chair = Button(new HudSlot(ControlNames.BuyChairButton, "OFFICE CHAIR\n$" + IBrox.ChairPrice, HudLayout.Centre, new(78, -188), Order), app.Transform, phone.GetChair_Coins, fontSize: 16);
        foreach (Button b in new[] { formula, chair }) b.GetComponent<Image>()!.Color = new Color(0.35f, 0.26f, 0.05f, 0.9f);
        Keyed(formula, ShortcutKeys.BuyFormula, keys);
        Keyed(chair, ShortcutKeys.BuyChair, keys);
        KeyCaption(Label("BuyFormulaKey", formula.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(20, 20), "", 15, colour: Hint), ShortcutKeys.BuyFormula);
        KeyCaption(Label("BuyChairKey", chair.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(20, 20), "", 15, colour: Hint), ShortcutKeys.BuyChair);
        app.SetActive(false);
        return app;
    }

    private static GameObject BuildShopApp(IBrox phone, Transform screen, HudKeys keys)
    {
        GameObject app = AppScreen("CoinApp", ControlNames.CoinAppBackButton, "SHOP", screen, () => phone.Click_OpenCoinApp(false), keys);
        Label("CoinAppText", app.Transform, HudLayout.Centre, new Vector2(0, 80), new Vector2(290, 120), "Short of cash?\nWatch a video to the end\nand 200$ go into your account.", 20);
        Keyed(Button(new HudSlot(ControlNames.FreeCoinsButton, "+200$  WATCH VIDEO (1)", HudLayout.Centre, new(0, -40), Wide), app.Transform, phone.Click_GetFreeCoins, fontSize: 20), ShortcutKeys.Phone1, keys)
            .GetComponent<Image>()!.Color = new Color(0.1f, 0.45f, 0.2f, 0.95f);
        app.SetActive(false);
        return app;
    }

    private static GameObject BuildCheatApp(UIManager hud, IBrox phone, Transform screen, HudKeys keys)
    {
        GameObject app = AppScreen("CheatApp", ControlNames.CheatAppBackButton, "CHEATS", screen, () => phone.Click_OpenCheatsApp(false), keys);
        // The hint sits under the ENTER button: "Wrong Cheat!" shows where the HUD's messages do, above the field.
        Label("CheatAppText", app.Transform, HudLayout.Centre, new Vector2(0, -135), new Vector2(290, 90), "Type a code, then ENTER (Return).\nThe same code again turns it off.", 18, colour: Hint);
        RectTransform cheat = Rect("CheatInput", app.Transform, HudLayout.Centre, new Vector2(0, 30), new Vector2(270, 50));
        Image(cheat, new Color(1f, 1f, 1f, 0.95f), takesPresses: true);
        InputField field = cheat.GameObject.AddComponent<InputField>();
        field.TextComponent = Label("CheatText", cheat.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(256, 44), "", 22, TextAnchor.MiddleLeft, Color.Black);
        field.Placeholder = Label("CheatPlaceholder", cheat.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(256, 44), "cheat code", 20, TextAnchor.MiddleLeft, new Color(0.45f, 0.45f, 0.45f));
        hud.cheatInput = field;
        Button(new HudSlot(ControlNames.CheatEnterButton, "ENTER", HudLayout.Centre, new(0, -50), Wide, ShortcutKeys.CheatEnter), app.Transform, phone.ProcessEnteredCheat, keys, 22)
            .GetComponent<Image>()!.Color = new Color(0.55f, 0.12f, 0.12f, 0.95f);
        app.SetActive(false);
        return app;
    }

    /// <summary>The phone's keys go ahead of the HUD's, so that its digits do not change the weapon while it shows.</summary>
    private static Button Keyed(Button button, Shortcut key, HudKeys keys)
    {
        keys.BindFirst(key, button);
        return button;
    }


    /// <summary>An app's screen over the home screen: its title bar with a back button.</summary>
    private static GameObject AppScreen(string name, string backName, string title, Transform screen, Action back, HudKeys keys)
    {
        RectTransform app = Stretch(name, screen);
        Image(app, AppBack, takesPresses: true);
        Image(Rect(name + "TitleBar", app.Transform, HudLayout.Top, new Vector2(0, -28), new Vector2(ScreenSize.X, 56)), Bar);
        Label(name + "Title", app.Transform, HudLayout.Top, new Vector2(10, -28), new Vector2(220, 40), title, 22).FontStyle = FontStyle.Bold;
        Keyed(Button(new HudSlot(backName, "<", HudLayout.TopLeft, BackAt, BackSize), app.Transform, back, fontSize: 26), ShortcutKeys.PhoneBack, keys);
        return app.GameObject;
    }

    private static void BuildSelfieControls(UIManager hud, IBrox phone, Transform root, HudKeys keys)
    {
        GameObject selfie = Stretch("SelfieUI", root).GameObject;
        hud.camSLider = VerticalSlider(SelfieZoom, selfie.Transform, 0f, 1f, 0f);
        hud.camSLider.OnValueChanged.AddListener(_ => phone.SetCamZoom());
        Image(Rect("SelfieZoomBacking", selfie.Transform, new Vector2(1, 0.5f), new Vector2(-90, 210), new Vector2(84, 30)), HudWidgets.Panel);
        Label("SelfieZoomLabel", selfie.Transform, new Vector2(1, 0.5f), new Vector2(-90, 210), new Vector2(84, 28), "ZOOM", 18);
        Button(SelfieShot, selfie.Transform, phone.CapturePhoto, keys, 26);
        Button(SelfieFlip, selfie.Transform, phone.SwitchCameraMode, keys, 20);
        Button(SelfieClose, selfie.Transform, () => phone.OpenSelfieCamera(false), keys, 28);
        selfie.SetActive(false);
        hud.selfieUi = selfie;
        // Beside the controls, not in them: it shows on the photo while they are away.
        hud.logo = Label("Logo", root, HudLayout.BottomLeft, new Vector2(170, 44), new Vector2(300, 44), "CITY SANDBOX", 32, colour: Gold).GameObject;
        hud.logo.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        hud.logo.SetActive(false);
    }

    private static GameObject BuildPhotoScreen(IBrox phone, ShareImage share, Transform root, HudKeys keys)
    {
        RectTransform screen = Stretch("ViewPic", root);
        Image(screen, new Color(0f, 0f, 0f, 0.88f), takesPresses: true);
        Label("ViewPicTitle", screen.Transform, HudLayout.Top, new Vector2(0, -40), new Vector2(600, 44), "YOUR SELFIE", 32).FontStyle = FontStyle.Bold;
        RectTransform frame = Rect("ViewPicFrame", screen.Transform, HudLayout.Centre, new Vector2(0, 20), new Vector2(796, 456));
        // The title above and the buttons below keep their room; the photo shrinks between them.
        FitToCanvas.On(frame.GameObject, frame.SizeDelta, margin: new Vector2(20, 200));
        Image(frame, Color.White);
        RawImage photo = Rect("ViewPicImage", frame.Transform, HudLayout.Centre, Vector2.Zero, new Vector2(780, 440)).GameObject.AddComponent<RawImage>();
        photo.RaycastTarget = false;
        share.image = photo;
        Button(PhotoShare, screen.Transform, phone.SharePhoto, keys, 26).GetComponent<Image>()!.Color = new Color(0.1f, 0.45f, 0.2f, 0.95f);
        Button(PhotoClose, screen.Transform, () => phone.ShowShareScreen(false), keys, 26);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
