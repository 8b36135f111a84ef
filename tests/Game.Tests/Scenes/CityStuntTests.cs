using CitySandbox.Engine.Platform;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>Stunt mode in the city: the coupe by the spawn, switched to stunt mode, jumps the stunt area's ramp for money.</summary>
public sealed class CityStuntTests : GameTest
{
    [Fact]
    public void TheCoupeInStuntModeJumpsTheRampEastOfThePlazaForMoney()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the HUD
        PlayerController player = CitySceneTests.LoadCity();
        GameManager world = GameManager.Instance!;
        UIManager hud = UIManager.Instance!;
        StepSeconds(0.3f);
        Assert.Single(EngineObject.FindObjectsOfType<StuntManager>());
        MobileInputGet car = GameObject.FindGameObjectsWithTag(Tags.CDoor)
            .OrderBy(d => Vector3.Distance(d.Transform.Position, player.Transform.Position)).First()
            .Transform.Parent!.GameObject.GetComponent<MobileInputGet>()!;
        StuntDetect stunts = car.GetComponent<StuntDetect>()!;
        world.carToDrive = car;
        world.EnterCar();
        Step();

        // A high score left from stunts in another vehicle must not hold back this one's rewards.
        hud.lastScore = 50_000f;
        Assert.True(UiAutomation.Click("StuntModeButton"));
        Step();
        Assert.Equal(0f, hud.lastScore);
        Assert.True(car.useAccelerometer);
        Assert.True(stunts.Enabled);
        Assert.Same(stunts, hud.stunter);
        Assert.Equal("Score: 0", hud.stuntScoreText!.Value);
        // The first time, the help holds the game until OK.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(UiAutomation.Click("StuntHelpOkButton"));
        Step();
        Assert.Equal(1f, Time.TimeScale);

        int money = Bank.Instance!.MyMoney;
        FeedInput input = FeedInput.Install();
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, true));
        var texts = new HashSet<string>();
        for (int i = 0; i < 60 * 8; i++)
        {
            Step();
            texts.Add(hud.stuntTxt!.Value);
        }
        input.Next(feed => feed.SetKey(ShortcutKeys.Gas.Key, false));
        Step();
        Assert.Contains(texts, t => t.StartsWith("Jump: ", StringComparison.Ordinal));
        Assert.True(stunts.score > 0f, "the landing scores");
        Assert.True(Bank.Instance.MyMoney > money, $"money {Bank.Instance.MyMoney}, was {money}");
        Assert.StartsWith("Score: ", hud.stuntScoreText.Value);

        Assert.True(UiAutomation.Click("StuntModeButton"));
        Step();
        Assert.False(car.useAccelerometer);
        Assert.False(stunts.Enabled);
        Assert.Null(hud.stunter);
        Assert.Equal(("", ""), (hud.stuntTxt!.Value, hud.stuntScoreText!.Value));
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
