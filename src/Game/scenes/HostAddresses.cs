using CitySandbox.Game.Phone;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The scene objects that the publisher's host calls by name: the receiver of its callbacks and the carriers of the
/// reward callbacks, taken from the names the builders give those objects.</summary>
public static class HostAddresses
{
    /// <summary>The object that carries the host receiver, named after it.</summary>
    public const string Receiver = nameof(ClientIdeMessage);

    /// <summary>The HUD object, which carries the boost reward.</summary>
    public const string Hud = HudBuilder.ObjectName;

    /// <summary>The phone's object, which carries the order and coin rewards.</summary>
    public const string Phone = PhoneBuilder.ObjectName;

    /// <summary>Which object carries each reward callback named in a rewarded-video request.</summary>
    public static readonly IReadOnlyDictionary<string, string> RewardTargets = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [UIManager.BoostCallback] = Hud,
        [IBrox.OrderCallback] = Phone,
        [IBrox.CoinsCallback] = Phone,
    };
}
