using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Scenes;

/// <summary>The city's stunt settings that every driven vehicle's stunt detector reads; the ramps themselves are part of
/// the stunt area's block.</summary>
public static class CityStunts
{
    public const string ObjectName = "StuntManager";

    public static StuntManager Build(Transform root) => new GameObject(ObjectName, root).AddComponent<StuntManager>();
}
