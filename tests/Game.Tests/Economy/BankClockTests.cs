using CitySandbox.Engine.Platform;
using CitySandbox.Game.Economy;

namespace CitySandbox.Game.Tests.Economy;

/// <summary>The bank's money and the phone's clock.</summary>
public sealed class BankClockTests : GameTest
{
    /// <summary>Money stays within what the money file holds (an int32) instead of wrapping round to a debt.</summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void MoneyAddsUpToTheMostTheBankStoresAndNoFurther(int money, int amount, int expected)
    {
        Bank bank = new GameObject("Bank").AddComponent<Bank>();
        bank.MyMoney = money;
        if (amount >= 0) bank.CollectMoney(amount);
        else bank.DeductMoney(-amount);
        Assert.Equal(expected, bank.MyMoney);
    }

    [Fact]
    public void ThePhonesClockReadsTheGamesClockSoThatAReplayShowsTheRecordedTime()
    {
        Bank bank = new GameObject("Bank").AddComponent<Bank>();
        Clock.Set(() => new DateTime(2027, 1, 5, 9, 5, 0));
        Assert.Equal("Tue     9:5", bank.GetTime());
    }
}
