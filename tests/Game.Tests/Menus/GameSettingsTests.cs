using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;
using static CitySandbox.Game.Tests.World.Hud.ScreenBoxes;

namespace CitySandbox.Game.Tests.Menus;

/// <summary>Our own stored settings: each is stored, survives a restart of the engine and is found applied; bad stored
/// values are held to their range with one warning.</summary>
public sealed class GameSettingsTests : MenuTest
{
    [Theory]
    [InlineData(75, 0.75f)]
    [InlineData(150, 1.5f)]
    public void TheInterfaceScaleSurvivesARestartAndSizesTheSettingsScreenAndTheHud(int percent, float factor)
    {
        GameSettings.UiScale.Value = percent;
        Restart();

        SettingsScreen screen = SettingsScreenBuilder.Build();
        CanvasScaler scaler = screen.GetComponent<CanvasScaler>()!;
        Assert.Equal(factor, scaler.ComputeScaleFactor(UiScreen.Size), 3);
        CanvasScaler hud = HudLayout.NewCanvas("Hud").GetComponent<CanvasScaler>()!;
        Assert.Equal(factor, hud.ComputeScaleFactor(UiScreen.Size), 3);
    }

    [Fact]
    public void VolumesSurviveARestartAndReachTheMixerGroupsAndFootstepsFollowTheEffects()
    {
        GameSettings.VolumeMaster.Value = 40;
        GameSettings.VolumeMusic.Value = 0;
        GameSettings.VolumeEffects.Value = 70;
        Restart();

        GameMix mix = GameMix.Install();
        Step();
        Assert.Equal(0.4f, mix.GetVolume(mix.Mixer.Master), 3);
        Assert.Equal(0f, mix.GetVolume(mix.Music));
        foreach (AudioMixerGroup group in new[] { mix.Effects, mix.Vehicles, mix.Ambience, mix.Interface })
            Assert.Equal(0.7f, mix.GetVolume(group), 3);
        // Footsteps play on a source that names no group: the effects group takes them.
        Assert.Same(mix.Effects, AudioSettings.DefaultOutputGroup);
    }

    [Fact]
    public void ASliderOfTheScreenStoresItsSettingAndTheMixerHearsItAtOnce()
    {
        GameMix mix = GameMix.Install();
        SettingsScreen screen = SettingsScreenBuilder.Build();
        screen.Open();
        Step();
        SettingsScreen.SettingSlider music = screen.sliders.Single(s => s.Setting == GameSettings.VolumeMusic);
        music.Slider.Value = 25f;
        Assert.Equal(25, PlayerPrefs.GetInt(GameSettings.VolumeMusic.Key));
        Assert.Equal(0.25f, mix.GetVolume(mix.Music), 3);
        Assert.Equal("Music: 25", music.Caption.Value);

        SettingsScreen.SettingSlider scale = screen.sliders.Single(s => s.Setting == GameSettings.UiScale);
        scale.Slider.Value = 118f;
        Assert.Equal(120, GameSettings.UiScale.Value);
        Assert.Equal(120f, scale.Slider.Value);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void InvertedLookSurvivesARestartAndTurnsTheVerticalDragRound(bool inverted, float sign)
    {
        GameSettings.InvertLook.Value = inverted ? 1 : 0;
        Restart();

        WorldFixture f = WorldFixture.Load();
        Look look = f.Player.Camera.GetComponent<Look>()!;
        FeedInput input = FeedInput.Install();
        input.Next(feed => feed.TouchDown(1, new Vector2(900, 300)));
        Step();
        input.Next(feed => feed.TouchMove(1, new Vector2(900, 330)));
        Step();
        Assert.Equal(sign, MathF.Sign(look.pitch));
    }

    [Fact]
    public void TheFieldOfViewSurvivesARestartAndSetsTheOnFootCameraAlsoAfterAVehicle()
    {
        GameSettings.Fov.Value = 75;
        Restart();

        WorldFixture f = WorldFixture.Load();
        Camera camera = f.Player.Camera;
        Step();
        Assert.Equal(75f, camera.FieldOfView);
        f.Player.Controller.ResetFov();
        Assert.Equal(75f, camera.FieldOfView);
    }

    [Theory]
    [InlineData(77, 75)]
    [InlineData(200, 150)]
    [InlineData(-5, 75)]
    [InlineData(int.MaxValue, 150)]
    public void AStoredInterfaceScaleOffItsStepsIsHeldToThemWithOneWarning(int stored, int used)
    {
        PlayerPrefs.SetInt(GameSettings.UiScale.Key, stored);
        Assert.Equal(used, GameSettings.UiScale.Value);
        Assert.Equal(used, GameSettings.UiScale.Value);
        Assert.Equal(used, PlayerPrefs.GetInt(GameSettings.UiScale.Key));
        Assert.Single(Capture.Messages(LogLevel.Warning), w => w.StartsWith("stored interface scale", StringComparison.Ordinal));
    }

    [Fact]
    public void AFloatStoredUnderTheFieldOfViewGivesTheDefaultWithOneWarning()
    {
        PlayerPrefs.SetFloat(GameSettings.Fov.Key, 80f);
        Assert.Equal(60, GameSettings.Fov.Value);
        Assert.Equal(60, GameSettings.Fov.Value);
        Assert.Single(Capture.Messages(LogLevel.Warning), w => w == "stored field of view is not a whole number; using 60");
    }

    [Fact]
    public void EverySettingStartsAtItsDefaultWithinItsRange()
    {
        foreach (StoredRange s in GameSettings.All)
        {
            Assert.StartsWith("cs.", s.Key, StringComparison.Ordinal);
            Assert.Equal(s.Default, s.Value);
            Assert.Equal(s.Default, s.Hold(s.Default));
        }
        Assert.Empty(Capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheSettingsScreenFitsTheWindowWithoutOverlapsAtTheSmallestAndLargestScale()
    {
        foreach (int percent in new[] { 75, 150 })
        {
            GameSettings.UiScale.Value = percent;
            SettingsScreen screen = SettingsScreenBuilder.Build();
            screen.Open();
            Step();
            AssertApart(screen, screen.generalPage!);
            screen.ShowControls(true);
            Step();
            AssertApart(screen, screen.controlsPage!);
            EngineObject.Destroy(screen.GameObject);
            Step();
        }
    }

    // The page's controls and labels lie inside the window and none covers another; a slider's caption above it counts.
    private static void AssertApart(SettingsScreen screen, GameObject page)
    {
        var window = new Rect(0, 0, UiScreen.Size.X, UiScreen.Size.Y);
        var boxes = new List<(string Name, Rect Box)>();
        Transform panel = page.Transform.Parent!;
        foreach (Transform child in panel.Children.Concat(page.Transform.Children))
        {
            if (child == page.Transform || !child.GameObject.ActiveInHierarchy || child.GameObject == screen.generalPage || child.GameObject == screen.controlsPage) continue;
            boxes.Add((child.GameObject.Name, Screen(child.GameObject)));
            if (child.GameObject.GetComponent<Slider>() is not null) boxes.Add((child.GameObject.Name + "Caption", Screen(child.GameObject.GetComponentInChildren<Text>()!)));
        }
        foreach ((string name, Rect box) in boxes)
            Assert.True(window.Contains(new Vector2(box.X, box.Y)) && window.Contains(new Vector2(box.XMax - 0.01f, box.YMax - 0.01f)), $"{name} {box} leaves the window");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (!(boxes[j].Name == boxes[i].Name + "Caption"))
                    Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} covers {boxes[j].Name}");
    }

    // Every button of the main menu, the publisher's included, and the open settings panel lie in the window apart.
    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(150)]
    public void TheMainMenuFitsTheWindowWithoutOverlapsAtEveryScale(int percent)
    {
        GameSettings.UiScale.Value = percent;
        SceneCatalog.RegisterAll();
        SceneCatalog.StartAt(MenuScene.BuildIndex);
        Step(2);
        Transform root = GameObject.Find(MenuScene.CanvasName)!.Transform;
        // The menu's resolution setting may render smaller than the window; the menu scales by the height it renders at.
        Assert.Equal(percent / 100f * UiScreen.Size.Y / 720f, root.GameObject.GetComponent<Canvas>()!.ScaleFactor, 3);
        string[] publishers = ["MoreGamesButton", "PrivacyButton", "LogOutButton", "AdIconButton"];
        foreach (Transform child in root.Children.Where(c => publishers.Contains(c.GameObject.Name))) child.GameObject.SetActive(true);
        Step();
        var window = new Rect(0, 0, UiScreen.Size.X, UiScreen.Size.Y);
        List<(string Name, Rect Box)> boxes = [.. root.Children.Where(c => c.GameObject.ActiveSelf && (c.GameObject.GetComponent<Button>() is not null || c.GameObject.Name == "Title"))
            .Select(c => (c.GameObject.Name, Screen(c.GameObject)))];
        Assert.Contains(boxes, b => b.Name == "LogOutButton");
        foreach ((string name, Rect box) in boxes)
            Assert.True(box.X >= -0.01f && box.Y >= -0.01f && box.XMax <= window.XMax + 0.01f && box.YMax <= window.YMax + 0.01f, $"{name} {box} leaves the window");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} covers {boxes[j].Name}");

        EngineObject.FindObjectOfType<MenuUI>()!.ShowSettings(true);
        StepSeconds(1f);
        Rect panel = Screen(GameObject.Find("SettingsPanel")!);
        Assert.True(window.Contains(new Vector2(panel.X, panel.Y)) && window.Contains(new Vector2(panel.XMax - 0.01f, panel.YMax - 0.01f)), $"the settings panel {panel} leaves the window");
    }
}
