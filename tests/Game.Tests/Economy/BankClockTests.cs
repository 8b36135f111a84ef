using CitySandbox.Engine.Platform;
using CitySandbox.Game.Economy;

namespace CitySandbox.Game.Tests.Economy;

public sealed class BankClockTests : GameTest
{
    [Fact]
    public void ThePhonesClockReadsTheGamesClockSoThatAReplayShowsTheRecordedTime()
    {
        Bank bank = new GameObject("Bank").AddComponent<Bank>();
        Clock.Set(() => new DateTime(2027, 1, 5, 9, 5, 0));
        try
        {
            Assert.Equal("Tue     9:5", bank.GetTime());
        }
        finally
        {
            Clock.Set(null);
        }
    }
}
