using System.Globalization;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Economy;

/// <summary>Holds the player's money and formats the phone's clock text.</summary>
public sealed class Bank : MonoBehaviour
{
    /// <summary>The money of a new game.</summary>
    public const int StartMoney = 100;

    public static Bank? Instance { get; private set; }

    public int MyMoney = StartMoney;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CollectMoney(int amount)
    {
        MyMoney += amount;
        UIManager.Instance?.UpdateMoneyText();
    }

    /// <summary>Takes money without checking: callers test first that it suffices.</summary>
    public void DeductMoney(int amount)
    {
        MyMoney -= amount;
        UIManager.Instance?.UpdateMoneyText();
    }

    /// <summary>The phone's clock: weekday, five spaces, hour and minute without leading zeros ("Tue     9:5").</summary>
    public string GetTime() => FormatClock(Clock.Now);

    public static string FormatClock(DateTime at) =>
        at.ToString("ddd", CultureInfo.InvariantCulture) + "     " + at.Hour + ":" + at.Minute;
}
