namespace CitySandbox.Game.Economy;

/// <summary>The saved money total.</summary>
public sealed class Money
{
    public const string FileName = "/BankSave.zimra";

    public int TotalMoney;

    public IReadOnlyList<SaveMember> Members => [SaveMember.Of(nameof(TotalMoney), TotalMoney)];

    public static Money Read(Stream stream)
    {
        var record = SaveRecordReader.ReadClass(stream, nameof(Money), nameof(TotalMoney));
        return new Money { TotalMoney = SaveRecordReader.Int32(record, nameof(TotalMoney)) };
    }
}
