using System.Text.Json;
using System.Text.Json.Serialization;

namespace CitySandbox.Desktop.Host;

/// <summary>The desktop host's settings from "host.json" in the data folder: the channel configuration it delivers and how it answers ad requests.</summary>
internal sealed class HostSettings
{
    public const string FileName = "host.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>Delivered to the game as its channel configuration.</summary>
    public HostChannelSettings Channel { get; init; } = new();

    /// <summary>Rewarded videos end without calling the reward back.</summary>
    public bool DeclineAwards { get; init; }

    /// <summary>Videos answer with a failure instead of a success.</summary>
    public bool FailVideos { get; init; }

    /// <summary>Pop-up, native, table, countdown and interstitial requests show a labelled placeholder for a second.</summary>
    public bool AdsOverlay { get; init; }

    /// <summary>Content-pack addresses answered to a path request.</summary>
    public string[] PackPaths { get; init; } = [];

    /// <summary>These settings with ad placeholders shown.</summary>
    public HostSettings WithAdsOverlay() => new()
    {
        Channel = Channel,
        DeclineAwards = DeclineAwards,
        FailVideos = FailVideos,
        AdsOverlay = true,
        PackPaths = PackPaths,
    };

    /// <summary>The settings of the folder: written with defaults when missing; the defaults, with a warning, when the file is malformed.</summary>
    public static HostSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new HostSettings();
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(path, defaults.ToJson());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"host settings {path} could not be written ({e.Message}); using the defaults");
            }
            return defaults;
        }
        try
        {
            return JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(path), s_options)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"host settings {path} are malformed ({e.Message}); using the defaults");
            return new HostSettings();
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_options);

    /// <summary>The channel payload the game receives, in its own keys.</summary>
    public string ChannelPayload() => JsonSerializer.Serialize(Channel, s_options);

    public static string TextArray(string[] texts) => JsonSerializer.Serialize(texts);
}

/// <summary>The channel configuration in the keys of the game's channel payload. A desktop build is channel "other" on platform "Pc" with the privacy button and exit shown.</summary>
internal sealed class HostChannelSettings
{
    public string ChannelName { get; init; } = "other";
    public string Mail { get; init; } = "";
    public bool MoreGames { get; init; }
    public bool YsclBtn { get; init; } = true;
    public bool ShowMail { get; init; }
    public bool ShowAdIcon { get; init; }
    public bool ShowExit { get; init; } = true;
    public bool ShowLogout { get; init; }
    public string Platform { get; init; } = "Pc";
}
