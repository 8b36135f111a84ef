namespace CitySandbox.Game.Economy;

/// <summary>The saved property: which dealers' property is owned, in the inventory's dealer order.</summary>
public sealed class Property
{
    public const string FileName = "/PDealer.zimra";
    public const int MinEntries = 10;

    public bool[] RealEstate;

    public Property(int entries = MinEntries) => RealEstate = new bool[entries];

    private Property(bool[] owned) => RealEstate = owned;

    public IReadOnlyList<SaveMember> Members => [SaveMember.Of(nameof(RealEstate), RealEstate)];

    public static Property Read(Stream stream) =>
        new(SaveRecordReader.Array<bool>(SaveRecordReader.ReadClass(stream, nameof(Property), nameof(RealEstate)), nameof(RealEstate)));
}
