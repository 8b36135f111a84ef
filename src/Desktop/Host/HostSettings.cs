using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Desktop.Host;

/// <summary>The desktop host's settings from "host.json" in the data folder: the channel configuration it delivers and how it answers ad requests.</summary>
/// <remarks>Properties have setters, not init accessors: generated JSON readers would give every init-only property missing
/// from the file its type's default instead of the default written here.</remarks>
internal sealed class HostSettings
{
    public const string FileName = "host.json";

    /// <summary>Delivered to the game as its channel configuration.</summary>
    public HostChannelSettings Channel { get; set; } = new();

    /// <summary>Rewarded videos end without calling the reward back.</summary>
    public bool DeclineAwards { get; set; }

    /// <summary>Videos answer with a failure instead of a success.</summary>
    public bool FailVideos { get; set; }

    /// <summary>Pop-up, native, table, countdown and interstitial requests show a labelled placeholder for a second.</summary>
    public bool AdsOverlay { get; set; }

    /// <summary>Content-pack addresses answered to a path request.</summary>
    public string[] PackPaths { get; set; } = [];

    /// <summary>A native ad in the host's own format, handed to the game for every native or icon ad request; none when absent.</summary>
    public JsonElement? NativeAds { get; set; }

    /// <summary>The native ad as the text the host sends, or null when the settings hold none.</summary>
    public string? NativeAdPayload => NativeAds is { ValueKind: JsonValueKind.Object } ad ? ad.GetRawText() : null;

    /// <summary>These settings with ad placeholders shown.</summary>
    public HostSettings WithAdsOverlay() => new()
    {
        Channel = Channel,
        DeclineAwards = DeclineAwards,
        FailVideos = FailVideos,
        AdsOverlay = true,
        PackPaths = PackPaths,
        NativeAds = NativeAds,
    };

    /// <summary>The settings of the folder: written with defaults when missing; the defaults, with a warning, when the file is
    /// malformed or holds a value the game would refuse (the file itself is left as it is).</summary>
    public static HostSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new HostSettings();
            try
            {
                Directory.CreateDirectory(folder);
                // Whole or not at all: a half-written file would read as malformed on every later run.
                AtomicFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(defaults.ToJson())));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"host settings {path} could not be written ({e.Message}); using the defaults");
            }
            return defaults;
        }
        try
        {
            HostSettings settings = JsonSerializer.Deserialize(File.ReadAllText(path), HostSettingsJson.Default.HostSettings)
                                    ?? throw new JsonException("the file holds null");
            settings.Validate();
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"host settings {path} are malformed ({e.Message}); using the defaults");
            return new HostSettings();
        }
    }

    /// <summary>Throws <see cref="JsonException"/> for what the file format allows but the host must not pass on: missing
    /// sections, channel values the game refuses, and pack addresses other than web addresses.</summary>
    private void Validate()
    {
        (Channel ?? throw new JsonException("\"channel\" is null")).Validate();
        if (PackPaths is null) throw new JsonException("\"packPaths\" is null");
        if (NativeAds is { ValueKind: not (JsonValueKind.Object or JsonValueKind.Null) } ad)
            throw new JsonException($"\"nativeAds\" must be an object in the host's native-ad format, not {ad.ValueKind}");
        foreach (string? address in PackPaths)
        {
            // Packs are downloads: a local path or another scheme would let the file reach beyond what the game fetches.
            if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new JsonException($"\"packPaths\" holds \"{address}\", which is not an http or https address");
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, HostSettingsJson.Default.HostSettings);

    /// <summary>The channel payload the game receives, in its own keys.</summary>
    public string ChannelPayload() => JsonSerializer.Serialize(Channel, HostSettingsJson.Default.HostChannelSettings);

    public static string TextArray(string[] texts) => JsonSerializer.Serialize(texts, HostTextsJson.Default.StringArray);
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(HostSettings))]
internal sealed partial class HostSettingsJson : JsonSerializerContext;

// Text arrays go to the game compactly, with the default escaping.
[JsonSerializable(typeof(string[]))]
internal sealed partial class HostTextsJson : JsonSerializerContext;
