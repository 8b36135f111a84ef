namespace CitySandbox.Game.Economy;

/// <summary>The saved guns: which shop guns are bought and the rounds each weapon had, loaded and in reserve.</summary>
public sealed class GunSave
{
    public const string FileName = "/GunSave.zimra";
    public const int MinEntries = 15;

    public bool[] boughtGuns;
    public int[] ammo;

    public GunSave(int entries = MinEntries)
    {
        boughtGuns = new bool[entries];
        ammo = new int[entries];
    }

    private GunSave(bool[] bought, int[] rounds)
    {
        boughtGuns = bought;
        ammo = rounds;
    }

    public IReadOnlyList<SaveMember> Members => [SaveMember.Of(nameof(boughtGuns), boughtGuns), SaveMember.Of(nameof(ammo), ammo)];

    public static GunSave Read(Stream stream)
    {
        var record = SaveRecordReader.ReadClass(stream, nameof(GunSave), nameof(boughtGuns), nameof(ammo));
        bool[] bought = SaveRecordReader.Array<bool>(record, nameof(boughtGuns));
        int[] rounds = SaveRecordReader.Array<int>(record, nameof(ammo));
        // Every bought flag needs its rounds beside it.
        if (rounds.Length != bought.Length)
            throw new InvalidDataException($"{bought.Length} gun flags but {rounds.Length} ammunition counts");
        return new GunSave(bought, rounds);
    }
}
