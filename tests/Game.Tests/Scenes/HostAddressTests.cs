using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class HostAddressTests : GameTest
{
    public static TheoryData<string, string> RewardTargets()
    {
        var cases = new TheoryData<string, string>();
        foreach ((string callback, string target) in HostAddresses.RewardTargets) cases.Add(callback, target);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RewardTargets))]
    public void Every_reward_callback_reaches_a_public_operation_of_its_object_in_the_city(string callback, string target)
    {
        CitySceneTests.LoadCity();
        Step();

        GameObject? carrier = GameObject.Find(target);
        Assert.NotNull(carrier);
        // As the host calls it: by engine message, with one text.
        Assert.True(EngineMessages.SendTo(carrier, callback, ""));
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
