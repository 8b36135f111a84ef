using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

/// <summary>The driving aids' ray against the ground mask, passing through the vehicle's own colliders: a probe from
/// the body's centre would otherwise meet the vehicle's own cabin and take it for the ground.</summary>
public static class GroundProbe
{
    /// <summary>The ray's hits, kept: every driven vehicle probes each step. Far more than a probe under a vehicle meets.</summary>
    private static readonly RaycastHit[] s_hits = new RaycastHit[64];

    public static bool Cast(Transform vehicle, Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        int count = Physics.RaycastNonAlloc(origin, direction, s_hits, distance, GlobalControl.groundMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            RaycastHit h = s_hits[i];
            if (h.Collider.Transform.IsChildOf(vehicle)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }
}
