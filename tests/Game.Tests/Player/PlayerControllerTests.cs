using CitySandbox.Game.Player;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Player;

public sealed class PlayerControllerTests : GameTest
{
    private static PlayerController Controller(WorldFixture f) => f.Player.Player.GetComponent<PlayerController>()!;

    [Theory]
    [InlineData(50, 53)]
    [InlineData(97, 100)]
    [InlineData(98, 98)]
    [InlineData(100, 100)]
    public void HealingAddsThreeUpToAHundred(int from, int expected)
    {
        WorldFixture f = WorldFixture.Load();
        PlayerController player = Controller(f);
        player.health = from;
        player.Heal();
        Assert.Equal(expected, player.health);
        Assert.Equal(expected == from ? 1f : expected / 100f, f.World.Hud.HealthBarFill); // no heal, no bar update
    }

    [Fact]
    public void HealingRepeatsFirstAfterTenSecondsThenEveryEight()
    {
        WorldFixture f = WorldFixture.Load();
        PlayerController player = Controller(f);
        player.health = 50;
        StepSeconds(9.9f);
        Assert.Equal(50, player.health);
        StepSeconds(0.2f);
        Assert.Equal(53, player.health);
        StepSeconds(8f);
        Assert.Equal(56, player.health);
    }

    [Fact]
    public void DamageShowsOnTheBarAndFlashesTheHud()
    {
        WorldFixture f = WorldFixture.Load();
        Controller(f).TakeDamage(30);
        Assert.Equal(0.7f, f.World.Hud.HealthBarFill, 4);
        Assert.True(f.World.Hud.animator!.IsTriggerSet("Hurt"));
    }

    [Fact]
    public void DeathSwapsInTheRagdollIgnoresLaterDamageAndReloadsTheGameSceneTwoSecondsLater()
    {
        SceneManager.Register(2, "City", _ => new GameObject("Reloaded"));
        WorldFixture f = WorldFixture.Load(new Vector3(3, 1, 4));
        string fixtureScene = SceneManager.ActiveScene.Name;
        PlayerController player = Controller(f);
        Time.TimeScale = 0.5f;
        player.TakeDamage(120);
        Assert.False(player.isAlive);
        Assert.False(f.Player.Player.ActiveSelf);
        Assert.True(f.Player.Ragdoll.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 4), f.Player.Ragdoll.Position);
        Assert.True(f.World.Hud.animator!.IsTriggerSet("GameOver"));
        Assert.Contains("游戏结算", InfoLines);

        player.TakeDamage(10);
        Assert.Equal(-20, player.health);

        StepSeconds(3.9f); // two seconds of game time at half speed
        Assert.Equal(fixtureScene, SceneManager.ActiveScene.Name);
        StepSeconds(0.3f);
        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AimingHalvesTheLookSensitivityAndTogglingBackRestoresIt()
    {
        WorldFixture f = WorldFixture.Load();
        Step();
        PlayerController player = Controller(f);
        Look look = player.look!;
        UiPress.Click("AimButton");
        Assert.True(player.IsAiming);
        Assert.Equal(5f, look.sensitivity);
        Assert.True(player.animator!.GetBool("Aim"));
        UiPress.Click("AimButton");
        Assert.Equal(10f, look.sensitivity);
        Assert.False(player.animator.GetBool("Aim"));
    }

    [Fact]
    public void SelfieModeShowsTheModelAndCameraAndReversesWalking()
    {
        WorldFixture f = WorldFixture.Load();
        PlayerController player = Controller(f);
        FirstPersonController mover = player.controller!;
        player.EnableSelfieMode(true);
        Assert.True(f.Player.SelfieModel.ActiveSelf);
        Assert.True(f.Player.SelfieCamera.GameObject.ActiveSelf);
        Assert.False(f.Player.ArmRig.GameObject.ActiveSelf);
        Assert.False(f.Player.Camera.Enabled);
        Assert.Equal((5f, -1f), (mover.RunSpeed, mover.Direction));
        player.EnableSelfieMode(false);
        Assert.Equal((9f, 1f), (mover.RunSpeed, mover.Direction));
        Assert.True(f.Player.Camera.Enabled);
    }

    [Fact]
    public void ResetFovPutsTheArmsBackAndTheFieldOfViewToSixty()
    {
        WorldFixture f = WorldFixture.Load();
        PlayerController player = Controller(f);
        f.Player.ArmRig.LocalPosition = new Vector3(0.1f, -0.2f, 0.3f);
        f.Player.ArmRig.LocalRotation = Quaternion.Euler(5, 10, 0);
        f.Player.Camera.FieldOfView = 40f;
        player.ResetFov();
        Assert.Equal(Vector3.Zero, f.Player.ArmRig.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Player.ArmRig.LocalRotation);
        Assert.Equal(60f, f.Player.Camera.FieldOfView);
    }

    [Fact]
    public void BlurringFollowsWhetherThePlayerDrives()
    {
        WorldFixture f = WorldFixture.Load();
        PlayerController player = Controller(f);
        f.World.World.BlurCams(true);
        Assert.True(player.animator!.GetBool("ShowFx"));
        f.World.World.BlurCams(false);
        Assert.False(player.animator.GetBool("ShowFx"));
    }
}
