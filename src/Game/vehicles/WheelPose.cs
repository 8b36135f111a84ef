using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Vehicles;

/// <summary>Puts a wheel's visible model where its wheel collider says the wheel is, turned as it rolls and steers.</summary>
public sealed class WheelPose : MonoBehaviour
{
    public WheelCollider? wheel;
    public Transform? model;

    protected override void LateUpdate()
    {
        if (!wheel || !model) return;
        wheel!.GetWorldPose(out Vector3 position, out Quaternion rotation);
        model!.Position = position;
        model.Rotation = rotation;
    }
}
