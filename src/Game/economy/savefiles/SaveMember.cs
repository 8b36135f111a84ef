namespace CitySandbox.Game.Economy;

/// <summary>One member of a saved record: an int32 written inline, or an array of bools or int32s written after the record.</summary>
public sealed record SaveMember(string Name, byte PrimitiveType, int Value, Array? Elements)
{
    /// <summary>The format's primitive-type codes of the two kinds the save files use.</summary>
    public const byte Boolean = 1;
    public const byte Int32 = 8;

    public bool IsArray => Elements is not null;

    public static SaveMember Of(string name, int value) => new(name, Int32, value, null);

    public static SaveMember Of(string name, bool[] elements) => new(name, Boolean, 0, elements);

    public static SaveMember Of(string name, int[] elements) => new(name, Int32, 0, elements);
}
