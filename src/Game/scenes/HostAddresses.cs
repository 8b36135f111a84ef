namespace CitySandbox.Game.Scenes;

/// <summary>The scene objects that the publisher's host calls by name: the receiver of its callbacks and the carriers of the reward callbacks.</summary>
public static class HostAddresses
{
    /// <summary>The object that carries the host receiver.</summary>
    public const string Receiver = "ClientIdeMessage";

    /// <summary>The HUD object, which carries the boost reward.</summary>
    public const string Hud = "UIManager";

    /// <summary>The phone object, which carries the vehicle-order and coin rewards.</summary>
    public const string Phone = "Phone";

    /// <summary>Which object carries each reward callback named in a rewarded-video request.</summary>
    public static readonly IReadOnlyDictionary<string, string> RewardTargets = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BoostVideo_CallBack"] = Hud,
        ["carvideo_CallBack"] = Phone,
        ["GetCoin200"] = Phone,
    };
}
