using System.Text;

namespace CitySandbox.Game.Economy;

/// <summary>Writes one saved record as a complete binary-remoting (NRBF) stream: header, library, the class with its member
/// names and types, the member values, the arrays they reference, and the end record.</summary>
public static class NrbfRecordWriter
{
    /// <summary>The library the record classes belong to, as the phone game's own files name it.</summary>
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const int RootId = 1;
    public const int HeaderId = -1;
    public const int LibraryId = 2;

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;

    public static void Write(Stream stream, string className, IReadOnlyList<SaveMember> members)
    {
        // BinaryWriter writes little-endian and prefixes strings with their 7-bit encoded UTF-8 length, as the format wants.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(HeaderId);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(className);
        w.Write(members.Count);
        foreach (SaveMember m in members) w.Write(m.Name);
        foreach (SaveMember m in members) w.Write(m.IsArray ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
        foreach (SaveMember m in members) w.Write(m.PrimitiveType);
        w.Write(LibraryId);

        // Arrays take the ids after the library's, in member order, both where they are referenced and where they follow.
        int arrayId = LibraryId;
        foreach (SaveMember m in members)
        {
            if (!m.IsArray)
            {
                w.Write(m.Value);
                continue;
            }
            w.Write(MemberReference);
            w.Write(++arrayId);
        }
        arrayId = LibraryId;
        foreach (SaveMember m in members)
        {
            if (m.Elements is null) continue;
            w.Write(ArraySinglePrimitive);
            w.Write(++arrayId);
            w.Write(m.Elements.Length);
            w.Write(m.PrimitiveType);
            WriteElements(w, m.Elements);
        }
        w.Write(MessageEnd);
    }

    private static void WriteElements(BinaryWriter w, Array elements)
    {
        switch (elements)
        {
            case bool[] flags:
                foreach (bool f in flags) w.Write(f);
                break;
            case int[] numbers:
                foreach (int n in numbers) w.Write(n);
                break;
            default:
                throw new ArgumentException($"Saved arrays hold bools or int32s, not {elements.GetType().Name}", nameof(elements));
        }
    }
}
