namespace CitySandbox.Game.Common;

/// <summary>The rebindable shortcuts in the sections a player looks for them under (and within which two actions may not
/// share a key), each with a readable name made from its stored one ("PrevWeapon" reads "Prev weapon").</summary>
public static class ControlSections
{
    public sealed record Entry(string Name, string Caption, Shortcut Shortcut);

    public static readonly IReadOnlyList<string> Names = ["ON FOOT", "DRIVING", "PHONE", "PROVING GROUND", "MENUS", "VX CARS"];

    private static readonly HashSet<string> s_phone =
        new(StringComparer.Ordinal) { "BuyFormula", "BuyChair", "CheatEnter", "SelfieShot", "SelfieFlip", "SelfieClose", "PhotoShare", "PhotoClose" };

    // After the sets it reads: static fields start in the order they are written.
    public static readonly IReadOnlyList<IReadOnlyList<Entry>> Sections = Build();

    private static List<IReadOnlyList<Entry>> Build()
    {
        var sections = Names.Select(_ => new List<Entry>()).ToList();
        // The table's own order, so the list reads as the README's controls table does.
        foreach (Shortcut s in ShortcutKeys.All)
        {
            if (KeyBindings.NameOf(s) is not { } name) continue;
            sections[SectionOf(s)].Add(new Entry(name, Caption(name), s));
        }
        return [.. sections];
    }

    /// <summary>The index in <see cref="Names"/> of the section a rebindable shortcut is listed under.</summary>
    public static int SectionOf(Shortcut s) => s.Where switch
    {
        ShortcutKeys.Driving => 1,
        ShortcutKeys.ProvingGround => 3,
        ShortcutKeys.MainMenu => 4,
        ShortcutKeys.VXExample => 5,
        _ => KeyBindings.NameOf(s) is { } name && (name.StartsWith("Phone", StringComparison.Ordinal) || s_phone.Contains(name)) ? 2 : 0,
    };

    /// <summary>The readable name of a stored name.</summary>
    public static string Caption(string name)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool prevUpper = i > 0 && char.IsUpper(name[i - 1]);
            bool nextUpper = i + 1 < name.Length && char.IsUpper(name[i + 1]), nextLower = i + 1 < name.Length && char.IsLower(name[i + 1]);
            // Capitals in a row are one word, kept in capitals ("VXReloadScene" reads "VX reload scene").
            bool acronym = char.IsUpper(c) && (nextUpper || (prevUpper && !nextLower));
            if (i > 0 && ((char.IsUpper(c) && (!prevUpper || nextLower)) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])))) text.Append(' ');
            text.Append(i == 0 || acronym ? c : char.ToLowerInvariant(c));
        }
        return text.ToString();
    }
}
