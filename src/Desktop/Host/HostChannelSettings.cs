using System.Text.Json;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Desktop.Host;

/// <summary>The channel configuration in the keys of the game's channel payload. A desktop build is channel "other" on platform "Pc" with the privacy button and exit shown.</summary>
internal sealed class HostChannelSettings
{
    public string ChannelName { get; set; } = "other";
    public string Mail { get; set; } = "";
    public bool MoreGames { get; set; }
    public bool YsclBtn { get; set; } = true;
    public bool ShowMail { get; set; }
    public bool ShowAdIcon { get; set; }
    public bool ShowExit { get; set; } = true;
    public bool ShowLogout { get; set; }
    public string Platform { get; set; } = "Pc";

    /// <summary>Throws <see cref="JsonException"/> for a value the game's receiver would refuse, so that a slip in the file
    /// is said once when it is read instead of failing every delivery.</summary>
    public void Validate()
    {
        if (ChannelName is null || !ChannelPayload.TryReadMember(ChannelName, out Channel _))
            throw new JsonException($"\"channelName\" \"{ChannelName}\" names no channel (exact case, or its number)");
        if (Mail is null) throw new JsonException("\"mail\" is null");
        if (Platform is null || !ChannelPayload.TryReadMember(Platform, out Game.Publisher.Platform _))
            throw new JsonException($"\"platform\" \"{Platform}\" names no platform (exact case, or its number)");
    }
}
