using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VXVehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Common;

/// <summary>Keys the player binds: stored under cs.bindings, kept across a restart, swapped where they clash, and
/// followed by every key reader; scripted input keeps naming physical keys.</summary>
public sealed class KeyBindingsTests : GameTest
{
    [Fact]
    public void ABindingSurvivesARestartAndTheBoundPhysicalKeyPressesTheButtonWhileTheOldOneNoLongerDoes()
    {
        Assert.Equal("", KeyBindings.Bind(ShortcutKeys.Map, KeyCode.N));
        Restart();

        Assert.Equal(KeyCode.N, ShortcutKeys.Map.Key);
        Assert.Equal(KeyCode.M, ShortcutKeys.Map.DefaultKey);
        var root = HudLayout.NewCanvas("Hud");
        HudKeys keys = root.AddComponent<HudKeys>();
        int presses = 0;
        Button map = HudWidgets.Button(HudLayout.MapButton, root.Transform, () => presses++, keys, captionKey: true);
        FeedInput input = FeedInput.Install();
        Step();
        Assert.Equal("N", map.Transform.Find("MapButtonKey")!.GetComponent<Text>()!.Value);

        foreach (KeyCode key in new[] { KeyCode.M, KeyCode.N })
        {
            input.Next(feed => feed.SetKey(key, true));
            Step();
            input.Next(feed => feed.SetKey(key, false));
            Step();
        }
        Assert.Equal(1, presses);
    }

    [Fact]
    public void AKeyBoundElsewhereInTheSamePlaceIsSwappedWithANoteAndOtherPlacesKeepIt()
    {
        string note = KeyBindings.Bind(ShortcutKeys.Jump, KeyCode.F);

        Assert.Equal("F was bound to Context, Ride exit, which now use Space", note);
        Assert.Equal((KeyCode.F, KeyCode.Space, KeyCode.Space), (ShortcutKeys.Jump.Key, ShortcutKeys.Context.Key, ShortcutKeys.RideExit.Key));
        // Driving is another place: its drift keeps Space beside the on-foot controls.
        Assert.Equal(KeyCode.Space, ShortcutKeys.Drift.Key);
        Assert.Equal("Jump=F,Context=Space,RideExit=Space", PlayerPrefs.GetString(KeyBindings.StoredKey));

        // The phone is a section of its own: its 2 stays when a weapon key takes 2 from the other weapon key.
        KeyBindings.Bind(ShortcutKeys.PrevWeapon, KeyCode.Alpha2);
        Assert.Equal((KeyCode.Alpha2, KeyCode.Alpha1, KeyCode.Alpha2), (ShortcutKeys.PrevWeapon.Key, ShortcutKeys.NextWeapon.Key, ShortcutKeys.Phone2.Key));

        KeyBindings.ResetToDefaults();
        Assert.All(KeyBindings.ByName.Values, s => Assert.Equal(s.DefaultKey, s.Key));
        Assert.False(PlayerPrefs.HasKey(KeyBindings.StoredKey));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Jump=")]
    [InlineData("Jump=K,")]
    [InlineData("Nobody=K")]
    [InlineData("Jump=NoSuchKey")]
    [InlineData("Jump=12")]
    [InlineData("Jump=None")]
    [InlineData("Jump=K,Jump=L")]
    [InlineData("Jump=K=L")]
    public void AMalformedStoredValueFallsBackToTheDefaultsWithOneWarning(string stored)
    {
        PlayerPrefs.SetString(KeyBindings.StoredKey, stored);
        PlayerPrefs.Save();
        Restart();

        Assert.All(KeyBindings.ByName.Values, s => Assert.Equal(s.DefaultKey, s.Key));
        Assert.Equal(KeyCode.Space, ShortcutKeys.Jump.Key);
        Assert.Single(Capture.Messages(LogLevel.Warning), w => w.StartsWith("stored key bindings", StringComparison.Ordinal));
    }

    [Fact]
    public void ANumberStoredUnderTheBindingsKeyFallsBackToTheDefaultsWithOneWarning()
    {
        PlayerPrefs.SetInt(KeyBindings.StoredKey, 7);
        Assert.Equal(KeyCode.Space, ShortcutKeys.Jump.Key);
        Assert.Equal(KeyCode.M, ShortcutKeys.Map.Key);
        Assert.False(PlayerPrefs.HasKey(KeyBindings.StoredKey));
        Assert.Single(Capture.Messages(LogLevel.Warning), w => w == "stored key bindings are not text; using the default keys");
    }

    [Fact]
    public void TheControlsScreenListsEveryRebindableActionOnceAndBindsTheNextKeyPressedToTheSelectedOne()
    {
        Assert.Equal(KeyBindings.ByName.Count, ControlSections.Sections.Sum(s => s.Count));
        SettingsScreen screen = SettingsScreenBuilder.Build();
        screen.Open();
        screen.ShowControls(true);
        screen.ShowSection(1);
        FeedInput input = FeedInput.Install();
        Step();
        Assert.Equal("Gas", screen.rows[0].Name.Value);
        Assert.Equal("W", screen.rows[0].KeyText.Value);

        screen.Select(0);
        Assert.Equal("press a key", screen.rows[0].KeyText.Value);
        input.Next(feed => feed.SetKey(KeyCode.S, true));
        Step();
        Assert.Equal((KeyCode.S, KeyCode.W), (ShortcutKeys.Gas.Key, ShortcutKeys.Brake.Key));
        Assert.Equal("S was bound to Brake, which now uses W", screen.noteText!.Value);
        Assert.Equal("S", screen.rows[0].KeyText.Value);
        Assert.True(screen.IsOpen);
    }

    private static void Tap(FeedInput input, KeyCode key)
    {
        input.Next(feed => feed.SetKey(key, true));
        Step();
        input.Next(feed => feed.SetKey(key, false));
        Step();
    }

    [Fact]
    public void APadButtonKeepsItsActionWhenTheKeysMoveBetweenActions()
    {
        // Aim takes R, and the door, which had R, takes E: the pad's left shoulder still aims and its Back still opens doors.
        Assert.Equal("R was bound to Door, which now uses E", KeyBindings.Bind(ShortcutKeys.Aim, KeyCode.R));
        KeyBindings.Bind(ShortcutKeys.Jump, KeyCode.K);
        var root = HudLayout.NewCanvas("Hud");
        HudKeys keys = root.AddComponent<HudKeys>();
        int aims = 0, doors = 0;
        HudWidgets.Button(HudLayout.Aim, root.Transform, () => aims++, keys);
        HudWidgets.Button(HudLayout.Door, root.Transform, () => doors++, keys);
        HoldButton jump = HudWidgets.HoldButton(HudLayout.Jump, root.Transform, null, null);
        FeedInput input = FeedInput.Install();
        Step();

        Tap(input, KeyCode.PadLeftShoulder);
        Assert.Equal((1, 0), (aims, doors));
        Tap(input, KeyCode.PadBack);
        Assert.Equal((1, 1), (aims, doors));
        Tap(input, KeyCode.R);
        Assert.Equal((2, 1), (aims, doors));
        input.Next(feed => feed.SetKey(KeyCode.PadA, true));
        Step();
        Assert.True(jump.IsHeld);
        input.Next(feed => feed.SetKey(KeyCode.PadA, false));
        Step();
        Assert.False(jump.IsHeld);
    }

    [Fact]
    public void TheWalkKeysAndTheVXCommandsFollowTheirBindingsAcrossARestart()
    {
        KeyBindings.Bind(ShortcutKeys.WalkForward, KeyCode.U);
        KeyBindings.Bind(ShortcutKeys.VXEnterExit, KeyCode.Y);
        Restart();
        KeyBindings.DriveWalkAxes();
        var controls = new Controls();
        FeedInput input = FeedInput.Install();

        (float Vertical, bool EnterExit, bool HandBrake) Holding(KeyCode key)
        {
            input.Next(feed => feed.SetKey(key, true));
            Step();
            var read = (Input.GetAxisRaw("Vertical"), controls.Held(Controls.Command.EnterExit), controls.Held(Controls.Command.HandBrake));
            input.Next(feed => feed.SetKey(key, false));
            Step();
            return read;
        }

        Assert.Equal((1f, false, false), Holding(KeyCode.U));
        Assert.Equal((0f, false, false), Holding(KeyCode.W));
        Assert.Equal((1f, false, false), Holding(KeyCode.UpArrow));
        Assert.Equal((0f, true, false), Holding(KeyCode.Y));
        Assert.Equal((0f, false, false), Holding(KeyCode.T));
        Assert.Equal((0f, false, true), Holding(KeyCode.PadA));
        Assert.Equal("WalkForward=U,VXEnterExit=Y", PlayerPrefs.GetString(KeyBindings.StoredKey));
    }

    [Theory]
    [InlineData("PrevWeapon", "Prev weapon")]
    [InlineData("VXReloadScene", "VX reload scene")]
    [InlineData("Phone1", "Phone 1")]
    [InlineData("SpawnSlot10", "Spawn slot 10")]
    public void TheControlsScreenReadsAStoredNameAsWords(string name, string caption) => Assert.Equal(caption, ControlSections.Caption(name));
}
