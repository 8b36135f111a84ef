using System.Formats.Nrbf;

namespace CitySandbox.Game.Economy;

/// <summary>Reads one saved record through the safe NRBF decoder and accepts only the shape asked for: the class by name,
/// exactly its members in order, and arrays of a sane length; anything else is <see cref="InvalidDataException"/>.</summary>
public static class SaveRecordReader
{
    /// <summary>Far above any shop or dealer count; a longer saved array is damage, not progress.</summary>
    public const int MaxArrayLength = 1024;

    public static ClassRecord ReadClass(Stream stream, string className, params string[] memberNames)
    {
        SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.FullName != className)
            throw new InvalidDataException($"expected a {className} record, found {Describe(root)}");
        if (!record.MemberNames.SequenceEqual(memberNames))
            throw new InvalidDataException($"{className} has members {string.Join(", ", record.MemberNames)}, expected {string.Join(", ", memberNames)}");
        return record;
    }

    public static int Int32(ClassRecord record, string member) =>
        record.GetRawValue(member) is int value ? value : throw new InvalidDataException($"{member} is not an int32");

    public static T[] Array<T>(ClassRecord record, string member) where T : unmanaged
    {
        if (record.GetArrayRecord(member) is not SZArrayRecord<T> array)
            throw new InvalidDataException($"{member} is not an array of {typeof(T).Name}");
        if (array.Length > MaxArrayLength)
            throw new InvalidDataException($"{member} holds {array.Length} elements, more than {MaxArrayLength}");
        return array.GetArray();
    }

    private static string Describe(SerializationRecord root) =>
        root is ClassRecord c ? c.TypeName.FullName : root.RecordType.ToString();
}
