namespace CitySandbox.Game.Publisher;

/// <summary>The keys of the host's channel configuration and how they are read into the receiver.</summary>
public static class ChannelPayload
{
    /// <summary>Assigns every field in the fixed order, a missing key giving its default. A bad value fails at its key: the fields before it keep their new values.</summary>
    internal static void Apply(string text, ClientIdeMessage target)
    {
        PayloadReader payload = PayloadReader.ReadObject(text, "channel payload");
        target.initChannel = Member(payload.Text("channelName"), "channelName", Channel.Null);
        target.mail = payload.Text("mail") ?? "";
        target.moreGames = payload.Flag("moreGames") ?? false;
        target.ysclBtn = payload.Flag("ysclBtn") ?? false;
        target.showMail = payload.Flag("showMail") ?? false;
        target.showAdIcon = payload.Flag("showAdIcon") ?? false;
        target.showExit = payload.Flag("showExit") ?? false;
        target.showLogout = payload.Flag("showLogout") ?? false;
        target.platform = Member(payload.Text("platform"), "platform", Platform.Null);
    }

    /// <summary>The member that <paramref name="text"/> names exactly (letter case too), or whose decimal value it is;
    /// false for anything else, undefined values included.</summary>
    public static bool TryReadMember<T>(string text, out T member) where T : struct, Enum
    {
        foreach (T candidate in Enum.GetValues<T>())
        {
            if (candidate.ToString() != text) continue;
            member = candidate;
            return true;
        }
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)
            && Enum.IsDefined(typeof(T), value))
        {
            member = (T)Enum.ToObject(typeof(T), value);
            return true;
        }
        member = default;
        return false;
    }

    private static T Member<T>(string? text, string key, T missing) where T : struct, Enum
    {
        if (text is null) return missing;
        return TryReadMember(text, out T member) ? member : throw new FormatException($"\"{key}\" names no {typeof(T).Name} member: \"{text}\"");
    }
}
