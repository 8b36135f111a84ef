using System.Reflection;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Game.Common;

/// <summary>The keys the player chose for the shortcuts, kept in the stored settings under <see cref="StoredKey"/> as
/// "Name=Key" pairs of the shortcuts that differ from their defaults. Scripted input still names physical keys: a
/// binding only changes which physical key presses a shortcut.</summary>
public static class KeyBindings
{
    /// <summary>Our own stored-setting key (text).</summary>
    public const string StoredKey = "cs.bindings";

    /// <summary>Every shortcut the player may rebind, by its stored name: the field's name in <see cref="ShortcutKeys"/>
    /// ("SpawnSlot1" for the spawn slots).</summary>
    public static readonly IReadOnlyDictionary<string, Shortcut> ByName = Names();

    private static readonly Dictionary<Shortcut, string> s_names = ByName.ToDictionary(p => p.Value, p => p.Key);

    // Read back when no text is stored under the key.
    private const string NotText = "\0";

    // Parsing is a pure function of the stored text; this keeps the last result so a key read costs a lookup.
    private static (string Raw, IReadOnlyDictionary<Shortcut, KeyCode> Keys) s_parsed = ("", new Dictionary<Shortcut, KeyCode>());

    /// <summary>The stored name of a rebindable shortcut, else null.</summary>
    public static string? NameOf(Shortcut shortcut) => s_names.GetValueOrDefault(shortcut);

    public static KeyCode KeyOf(Shortcut shortcut) => Current().TryGetValue(shortcut, out KeyCode key) ? key : shortcut.DefaultKey;

    /// <summary>Binds <paramref name="shortcut"/> to <paramref name="key"/> and stores it. The shortcuts of the same section
    /// (<see cref="ControlSections"/>) that had that key take the old one instead; the note says which (empty when none
    /// did). Sections share keys on purpose: the phone's digits go before the weapons' while it shows.</summary>
    public static string Bind(Shortcut shortcut, KeyCode key)
    {
        KeyCode old = shortcut.Key;
        if (key == old || !s_names.ContainsKey(shortcut)) return "";
        var keys = new Dictionary<Shortcut, KeyCode>(Current()) { [shortcut] = key };
        int section = ControlSections.SectionOf(shortcut);
        List<Shortcut> swapped = [.. ByName.Values.Where(s => s != shortcut && ControlSections.SectionOf(s) == section && s.Key == key)];
        foreach (Shortcut s in swapped) keys[s] = old;
        Store(keys);
        return swapped.Count == 0 ? ""
            : $"{KeyCaptions.Of(key)} was bound to {string.Join(", ", swapped.Select(s => ControlSections.Caption(s_names[s])))}, which now use{(swapped.Count == 1 ? "s" : "")} {KeyCaptions.Of(old)}";
    }

    public static void ResetToDefaults() => PlayerPrefs.DeleteKey(StoredKey);

    /// <summary>Lets the engine's walking axes take the bound walk keys (beside the arrows) from now on.</summary>
    public static void DriveWalkAxes() => Input.AxisKeys = WalkAxisKeys;

    // The arrays of the last keys asked for, so that a frame's reading makes no garbage.
    private static (KeyCode Back, KeyCode Forward, KeyCode Left, KeyCode Right, KeyCode[][] Arrays) s_walk;

    private static (KeyCode[] Negative, KeyCode[] Positive)? WalkAxisKeys(string axis)
    {
        (KeyCode back, KeyCode forward, KeyCode left, KeyCode right) =
            (ShortcutKeys.WalkBack.Key, ShortcutKeys.WalkForward.Key, ShortcutKeys.WalkLeft.Key, ShortcutKeys.WalkRight.Key);
        if (s_walk.Arrays is null || (back, forward, left, right) != (s_walk.Back, s_walk.Forward, s_walk.Left, s_walk.Right))
            s_walk = (back, forward, left, right, [[back, KeyCode.DownArrow], [forward, KeyCode.UpArrow], [left, KeyCode.LeftArrow], [right, KeyCode.RightArrow]]);
        KeyCode[][] a = s_walk.Arrays;
        return axis switch
        {
            "Vertical" => (a[0], a[1]),
            "Horizontal" => (a[2], a[3]),
            _ => null,
        };
    }

    private static void Store(Dictionary<Shortcut, KeyCode> keys)
    {
        string raw = string.Join(",", ByName.Where(p => keys.TryGetValue(p.Value, out KeyCode k) && k != p.Value.DefaultKey).Select(p => p.Key + "=" + keys[p.Value]));
        if (raw.Length == 0) PlayerPrefs.DeleteKey(StoredKey);
        else PlayerPrefs.SetString(StoredKey, raw);
    }

    private static IReadOnlyDictionary<Shortcut, KeyCode> Current()
    {
        string raw = PlayerPrefs.GetString(StoredKey, NotText);
        // Nothing stored reads as no bindings; another kind than text under the key is malformed.
        if (raw == NotText && !PlayerPrefs.HasKey(StoredKey)) raw = "";
        if (raw == s_parsed.Raw) return s_parsed.Keys;
        Dictionary<Shortcut, KeyCode>? keys = raw == NotText ? null : Parse(raw);
        if (keys is null)
        {
            // Dropped, so the warning comes once and the next start reads the defaults.
            Log.Warning($"stored key bindings {(raw == NotText ? "are not text" : $"\"{raw}\" are malformed")}; using the default keys");
            PlayerPrefs.DeleteKey(StoredKey);
            raw = "";
            keys = new Dictionary<Shortcut, KeyCode>(ReferenceEqualityComparer.Instance);
        }
        s_parsed = (raw, keys);
        return keys;
    }

    private static Dictionary<Shortcut, KeyCode>? Parse(string raw)
    {
        var keys = new Dictionary<Shortcut, KeyCode>(ReferenceEqualityComparer.Instance);
        if (raw.Length == 0) return keys;
        foreach (string pair in raw.Split(','))
        {
            string[] parts = pair.Split('=');
            if (parts.Length != 2 || !ByName.TryGetValue(parts[0], out Shortcut? shortcut)) return null;
            // Names only: a number would parse as any key code, bound to no real key.
            if (!Enum.TryParse(parts[1], out KeyCode key) || key == KeyCode.None || !Enum.IsDefined(key) || char.IsDigit(parts[1][0])) return null;
            if (!keys.TryAdd(shortcut, key)) return null;
        }
        return keys;
    }

    // The stored names are the fields' names: reflection reads the table once.
    private static Dictionary<string, Shortcut> Names()
    {
        var names = new Dictionary<string, Shortcut>(StringComparer.Ordinal);
        foreach (FieldInfo field in typeof(ShortcutKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is Shortcut s) names[field.Name] = s;
        for (int i = 0; i < ShortcutKeys.SpawnSlots.Count; i++) names["SpawnSlot" + (i + 1)] = ShortcutKeys.SpawnSlots[i];
        return names;
    }
}
