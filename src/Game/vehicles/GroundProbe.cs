using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

/// <summary>The driving aids' ray against the ground mask, passing through the vehicle's own colliders: a probe from
/// the body's centre would otherwise meet the vehicle's own cabin and take it for the ground.</summary>
public static class GroundProbe
{
    public static bool Cast(Transform vehicle, Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        foreach (RaycastHit h in Physics.RaycastAll(origin, direction, distance, GlobalControl.groundMask, QueryTriggerInteraction.Ignore))
        {
            if (h.Collider.Transform.IsChildOf(vehicle)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }
}
