using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Player;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;
using static CitySandbox.Game.Tests.World.Hud.ScreenBoxes;

namespace CitySandbox.Game.Tests.World.Hud;

/// <summary>What the player sees and can press: controls that do not cover each other, and keys that reach only what a touch would.</summary>
public sealed class HudScreenTests : GameTest
{
    private static HudFixture LoadDriving()
    {
        HudFixture f = HudFixture.Load();
        Step();
        f.Manager.carToDrive = VehicleBuilder.Build(VehicleIds.SportsCoupe, new Vector3(3f, 0f, 0f)).GetComponent<MobileInputGet>();
        f.Hud.EnterExitCar();
        f.Hud.ShowDriveButton(true);
        Step();
        return f;
    }

    private static void Press(FeedInput input, KeyCode key)
    {
        input.Next(feed => feed.SetKey(key, true));
        input.Next(feed => feed.SetKey(key, false));
        Step(2);
    }

    // Every control a finger can press that is on show now.
    private static List<GameObject> ShownControls(UIManager hud) =>
        [.. hud.GetComponentsInChildren<Component>()
            .Where(c => c is Selectable or HoldButton or StickView && c.GameObject.ActiveInHierarchy)
            .Select(c => c.GameObject).Distinct()];

    // What the player must read beside the controls: the status, the mini-map, the weapon and its rounds, the aim.
    private static IEnumerable<GameObject> ShownDisplays(UIManager hud) =>
        new[] { "HealthBarBack", "StatusBacking", "MiniMap", "SlowMoBarBack", "BulletCountText", "UseHint", "Crosshair" }
            .Select(GameObject.Find).Concat(hud.FPSControls!.GetComponentsInChildren<Text>().Select(t => t.GameObject).Where(g => g.Name.StartsWith("WeaponIcon", StringComparison.Ordinal)))
            .OfType<GameObject>().Where(g => g.ActiveInHierarchy);

    private static void AssertInsideTheWindow(IEnumerable<GameObject> parts)
    {
        var window = new Rect(0, 0, UiScreen.Size.X, UiScreen.Size.Y);
        foreach (GameObject part in parts)
        {
            Rect box = Screen(part);
            Assert.True(box.X >= -0.01f && box.Y >= -0.01f && box.XMax <= window.XMax + 0.01f && box.YMax <= window.YMax + 0.01f, $"{part.Name} {box} leaves the window");
        }
    }

    private static void AssertApart(IReadOnlyList<GameObject> parts)
    {
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(Screen(parts[i]), Screen(parts[j])), $"{parts[i].Name} covers {parts[j].Name}");
    }

    // On foot with every context button showing at once, and driving, at the smallest, the usual and the largest scale
    // on the 1280x720 window and at the largest on a bigger window.
    [Theory]
    [InlineData(false, 100, 1280, 720)]
    [InlineData(true, 100, 1280, 720)]
    [InlineData(false, 75, 1280, 720)]
    [InlineData(true, 75, 1280, 720)]
    [InlineData(false, 150, 1280, 720)]
    [InlineData(true, 150, 1280, 720)]
    [InlineData(false, 150, 1920, 1080)]
    [InlineData(true, 150, 1600, 900)]
    public void NoTwoControlsOnShowCoverEachOtherOrLeaveTheWindow(bool driving, int percent, int width, int height)
    {
        UiScreen.SetSize(width, height);
        GameSettings.UiScale.Value = percent;
        HudFixture f = driving ? LoadDriving() : HudFixture.Load();
        if (!driving)
        {
            foreach (GameObject? button in new[] { f.Hud.driveButton, f.Hud.moneyButton, f.Hud.weaponBuyButton, f.Hud.ammoButton, f.Hud.grabBtn, f.Hud.doorBtn, f.Hud.garageBtn })
                button!.SetActive(true);
            f.Hud.useHintText!.Value = "F: grab";
        }
        Step();
        Assert.Equal(percent / 100f * height / 720f, f.Hud.GetComponent<Canvas>()!.ScaleFactor, 3);
        List<GameObject> parts = [.. ShownControls(f.Hud), .. ShownDisplays(f.Hud)];
        Assert.Contains(f.Hud.driveButton, parts);
        Assert.Contains(GameObject.Find("MiniMap"), parts);
        AssertInsideTheWindow(parts);
        AssertApart(parts);
    }

    [Fact]
    public void AtTheLargestScaleThePhoneTheTutorialTheMapAndThePhotoFitTheWindow()
    {
        GameSettings.UiScale.Value = 150;
        HudFixture f = HudFixture.Load();
        Step();
        f.Hud.ShowTutorial(true);
        Step();
        AssertInsideTheWindow(new[] { "TutorialPage1", "TutorialPrevButton", "TutorialNextButton", "TutorialCloseButton" }.Select(n => GameObject.Find(n)!));
        f.Hud.ShowTutorial(false);
        f.Hud.ShowMobile(true);
        StepSeconds(HudAnimation.PhoneSlideSeconds + 0.1f);
        AssertInsideTheWindow([GameObject.Find("Mobile")!]);
        f.Hud.ShowMobile(false);
        StepSeconds(HudAnimation.PhoneSlideSeconds + 0.1f);
        f.Hud.OpenMap(true);
        Step();
        AssertApart(new[] { "MapView", "MapCloseButton", "LocatePlayerButton", "MapZoomSlider" }.Select(n => GameObject.Find(n)!).ToList());
        AssertInsideTheWindow(new[] { "MapCloseButton", "LocatePlayerButton", "MapZoomSlider", "MapZoomSliderHandle" }.Select(n => GameObject.Find(n)!));
    }

    [Fact]
    public void DrivingHidesTheOnFootTextsAndShowsTheBoostOnlyOnceItsVideoHasGone()
    {
        HudFixture f = LoadDriving();
        Assert.False(f.Hud.bulletCountText!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(f.Player.Shooter.Guns, g => g.icon is { } icon && icon.ActiveInHierarchy);
        Assert.True(f.Hud.videoButton!.ActiveInHierarchy);
        Assert.False(f.Hud.nosButton!.ActiveInHierarchy);
        f.Hud.ShowNosButton(true);
        Assert.False(f.Hud.nosButton.ActiveInHierarchy);

        f.Hud.BoostVideo_CallBack();
        Assert.False(f.Hud.videoButton.ActiveInHierarchy);
        Assert.True(f.Hud.nosButton.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausingBlursTheViewOnFootAndWhileDrivingAndResumingSharpensIt(bool driving)
    {
        HudFixture f = driving ? LoadDriving() : HudFixture.Load();
        Step();
        Camera view = Camera.Main!;
        Assert.Equal(driving ? f.Manager.carCam!.GetComponentInChildren<Camera>() : f.Player.Camera.GetComponent<Camera>(), view);
        Assert.Equal(0f, view.Blur);
        f.Hud.PauseGame();
        StepSeconds(PauseBlur.FadeSeconds + 0.1f); // the game stands still; the blur fades in on real time
        Assert.Equal(1f, view.Blur);
        f.Hud.ResumeGame();
        StepSeconds(PauseBlur.FadeSeconds + 0.1f);
        Assert.Equal(0f, view.Blur);
    }

    [Fact]
    public void KeysDoNotReachControlsUnderThePauseScreen()
    {
        HudFixture f = HudFixture.Load();
        FeedInput input = FeedInput.Install();
        f.Hud.ShowDriveButton(true); // no car at hand: pressing it only logs
        Step();
        Press(input, KeyCode.Escape);
        Step(20);
        foreach (KeyCode key in new[] { KeyCode.M, KeyCode.M, KeyCode.P, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.F, KeyCode.Tab }) Press(input, key);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(FxManager.Instance!.IsSlowMo);
        Assert.False(f.Hud.Map!.ActiveSelf);
        Assert.False(f.Hud.animator!.GetBool("ShowMob"));
        Assert.DoesNotContain("切换按钮", InfoLines);
        Assert.DoesNotContain("骑车按钮", InfoLines);

        Press(input, KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Step(20); // the pause screen fades out
        Press(input, KeyCode.Alpha2);
        Press(input, KeyCode.F);
        Assert.Contains("切换按钮", InfoLines);
        Assert.Contains("骑车按钮", InfoLines);
    }

    [Fact]
    public void HeldKeysDoNotReachThePedalsUnderThePauseScreen()
    {
        HudFixture f = LoadDriving();
        FeedInput input = FeedInput.Install();
        HoldButton gas = f.Hud.CarControls!.GetComponentsInChildren<HoldButton>().Single(b => b.GameObject.Name == HudLayout.Gas.Name);
        f.Hud.PauseGame();
        Step(20);
        input.Next(feed => feed.SetKey(KeyCode.W, true));
        Step(2);
        Assert.False(gas.IsHeld);
        input.Next(feed => feed.SetKey(KeyCode.W, false));
        f.Hud.ResumeGame();
        Step(20);
        input.Next(feed => feed.SetKey(KeyCode.W, true));
        Step(2);
        Assert.True(gas.IsHeld);
    }

    [Fact]
    public void FunctionKeysSaveTeachAndLeaveWhilePlaying()
    {
        HudFixture f = HudFixture.Load();
        FeedInput input = FeedInput.Install();
        Step();
        string moneyFile = Application.PersistentDataPath + Money.FileName;
        Press(input, KeyCode.F5);
        Assert.True(File.Exists(moneyFile));
        File.Delete(moneyFile);
        Press(input, KeyCode.F1);
        Assert.True(f.Hud.Tutorial!.ActiveSelf);
        Press(input, KeyCode.F5); // the tutorial covers the game
        Assert.False(File.Exists(moneyFile));
        Press(input, KeyCode.Return);
        Assert.False(f.Hud.Tutorial.ActiveSelf);
        Press(input, KeyCode.F10);
        Assert.Contains("返回主界面按钮", InfoLines);
    }

    [Theory]
    // The buttons of the screens that stop the game, and the key printed under each label.
    [InlineData("TutorialPrevButton", "PgUp")]
    [InlineData("TutorialNextButton", "PgDn")]
    [InlineData("TutorialCloseButton", "Enter")]
    [InlineData("SaveButton", "F5")]
    [InlineData("TutorialButton", "F1")]
    [InlineData("MenuButton", "F10")]
    [InlineData("StuntHelpOkButton", "Enter")]
    public void TheButtonsOfTheStoppingScreensPrintTheirKeysUnderTheirLabels(string button, string caption)
    {
        HudFixture f = HudFixture.Load();
        Step();
        Shortcut key = ShortcutKeys.All.Single(k => k.Controls.Contains(button));
        Assert.Equal(caption, KeyCaptions.Of(key.Key));
        Transform control = f.Hud.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.GameObject.Name == button);
        Text printed = control.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == button + "Key");
        Assert.Equal(caption, printed.Value);
        Text label = control.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == button + "Label");
        Assert.True(printed.FontSize < label.FontSize);
    }

    [Fact]
    public void TheTutorialOpenedFromThePauseScreenHidesItUntilClosed()
    {
        HudFixture f = HudFixture.Load();
        Step();
        f.Hud.PauseGame();
        Step(20);
        Assert.True(UiAutomation.Click("TutorialButton"));
        Step(20);
        Assert.True(f.Hud.Tutorial!.ActiveSelf);
        Assert.Null(GameObject.Find("PauseTitle"));
        Assert.True(UiAutomation.Click("TutorialCloseButton"));
        Step(20);
        Assert.NotNull(GameObject.Find("PauseTitle"));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheKillMessageStaysBrightAndClearOfTheSavedNotice()
    {
        HudFixture f = HudFixture.Load();
        Step();
        for (int i = 0; i < 200; i++)
        {
            f.Hud.ShowOtherMessage("GOT HIM!");
            Color c = f.Hud.actionText!.Color;
            Assert.True(MathF.Max(c.R, MathF.Max(c.G, c.B)) >= 0.9f - 1e-4f, c.ToString());
        }
        f.Hud.ShowMessage();
        Step(5);
        GameObject saved = GameObject.Find("SavedText")!;
        Assert.True(saved.ActiveInHierarchy && f.Hud.actionText!.GameObject.ActiveInHierarchy);
        Assert.False(Overlap(Screen(saved), Screen(f.Hud.actionText)));
    }

    [Fact]
    public void ClosingThePhoneClearsTheCheatField()
    {
        HudFixture f = HudFixture.Load();
        Step();
        f.Hud.ShowMobile(true);
        StepSeconds(0.5f);
        f.Hud.cheatInput!.Text = "ROCK";
        Assert.True(UiAutomation.Click("PhoneCloseButton"));
        Assert.Equal("", f.Hud.cheatInput.Text);
    }

    [Fact]
    public void AWrongCheatsMessageLeavesTheCheatAppReadable()
    {
        HudFixture f = HudFixture.Load();
        Step();
        f.Hud.ShowMobile(true);
        StepSeconds(0.5f);
        Assert.True(UiAutomation.Click("PhoneCheatsButton"));
        StepSeconds(0.5f);
        f.Hud.cheatInput!.Text = "not a cheat";
        Assert.True(UiAutomation.Click("CheatEnterButton"));
        Step();
        Assert.Equal("Wrong Cheat!", f.Hud.actionText!.Value);
        Rect message = Screen(f.Hud.actionText);
        foreach (string part in new[] { "CheatAppText", "CheatInput", "CheatEnterButton" })
            Assert.False(Overlap(message, Screen(GameObject.Find(part)!)), $"the message covers {part}");
    }

    [Fact]
    public void TheMapsButtonsAndZoomSliderSitClearOfTheMap()
    {
        HudFixture f = HudFixture.Load();
        Step();
        f.Hud.OpenMap(true);
        Step();
        Rect view = Screen(GameObject.Find("MapView")!);
        foreach (string name in new[] { "MapCloseButton", "LocatePlayerButton", "MapZoomSlider", "MapZoomSliderHandle" })
            Assert.False(Overlap(view, Screen(GameObject.Find(name)!)), name);
    }
}
