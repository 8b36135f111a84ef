using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The shape a shot finds a wheel by: a trigger around the tyre's resting place, on a layer that collides with
/// nothing, so it never touches the wheel's physics, the body's contacts or the wheel casts; only queries see it.</summary>
public static class WheelShotShape
{
    /// <summary>The user layer of the shapes; nothing collides with it.</summary>
    public const int Layer = 9;

    public const string ObjectName = "WheelShotShape";

    /// <summary>Puts the shape under <paramref name="suspension"/>, where its wheel rests at <paramref name="restTravel"/> below the mount.</summary>
    public static BoxCollider Add(Suspension suspension, Wheel wheel, float restTravel)
    {
        for (int other = 0; other < 32; other++) Physics.IgnoreLayerCollision(Layer, other);
        var shape = new GameObject(ObjectName, suspension.Transform) { Tag = Tags.Wheel, Layer = Layer };
        shape.Transform.LocalPosition = Vector3.Down * restTravel;
        BoxCollider box = shape.AddComponent<BoxCollider>();
        box.Size = new Vector3(wheel.width, wheel.radius * 2f, wheel.radius * 2f);
        box.IsTrigger = true;
        return box;
    }
}
