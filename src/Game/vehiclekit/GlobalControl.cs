using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.VehicleKit;

/// <summary>Settings every vehicle of the run shares: <c>worldUpDir</c> (the up the vehicles measure against),
/// <c>wheelCastMask</c> (what wheels stand on), <c>ignoreWheelCastLayer</c> (vehicle pieces that wheel casts pass through
/// and crashes ignore), <c>groundMask</c> (what the driving aids probe for ground) and <c>damageMask</c> (what
/// damages a vehicle on impact).</summary>
public static class GlobalControl
{
    /// <summary>The user layer the kit uses for those pieces unless a scene picks another.</summary>
    public const int DefaultIgnoreWheelCastLayer = 8;

    public static Vector3 worldUpDir = Vector3.Up;
    public static int ignoreWheelCastLayer = DefaultIgnoreWheelCastLayer;
    public static LayerMask wheelCastMask = Physics.DefaultRaycastLayers & ~(1 << DefaultIgnoreWheelCastLayer);
    public static LayerMask groundMask = Physics.DefaultRaycastLayers & ~(1 << DefaultIgnoreWheelCastLayer);
    public static LayerMask damageMask = Physics.AllLayers;
}
