using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

public sealed partial class VehicleDamage
{
    /// <summary>The work of one impulse at <paramref name="point"/>: wear, dents, shattered glass, displaced parts.</summary>
    private void DamageAt(ContactPoint? contact, Vector3 point, Vector3 force, float limit, Vector3 normal)
    {
        float c = damageFactor * MathF.Min(force.Magnitude, maxCollisionMagnitude) * (1f - strength);
        var hit = new Impact(c, Vector3.ClampMagnitude(force, limit), force.Normalized);
        float m = 1f;
        if (contact is { } k)
        {
            point = k.Point;
            normal = k.Normal;
            if (k.OtherCollider.AttachedRigidbody is { } other && body) m = Mathf.Clamp01(other.Mass / body!.Mass);
        }
        float s = Facing(normal, hit.Dir, Transform.Position, point);
        hit = hit with { Mass = m, Facing = s };
        Wear(hit, point);
        DentMeshes(hit, point);
        DentColliders(hit, point);
        DisplaceParts(hit, point);
    }

    /// <summary>How squarely the impact meets the surface and the vehicle: 1 along the normal straight at the centre, 0
    /// across the surface.</summary>
    public static float Facing(Vector3 normal, Vector3 dir, Vector3 vehiclePosition, Vector3 point) =>
        Mathf.Clamp01(Vector3.Dot(normal, dir)) * ((Vector3.Dot((vehiclePosition - point).Normalized, dir) + 1f) * 0.5f);

    private void Wear(Impact hit, Vector3 point)
    {
        foreach (Transform part in damageParts)
        {
            if (!part) continue;
            float amount = hit.Severity * hit.Capped(Vector3.Distance(part.Position, point));
            if (part.GameObject.GetComponent<Motor>() is { } motor) motor.health -= amount * (1f - motor.strength);
            if (part.GameObject.GetComponent<Transmission>() is { } gearbox) gearbox.health -= amount * (1f - gearbox.strength);
        }
    }

    private void DentMeshes(Impact hit, Vector3 point)
    {
        float touch = hit.TouchRadiusSqr;
        Transform? seamKeeper = null;
        for (int i = 0; i < deformMeshes.Length; i++)
        {
            Transform mt = deformMeshes[i].Transform;
            if (mt.GameObject.GetComponent<ShatterPart>() is { } glass)
            {
                seamKeeper = glass.seamKeeper;
                if (Vector3.Distance(point, mt.Position) < hit.Severity * 0.1f && glass.breakThreshold < hit.Severity) glass.Shatter();
            }
            Vector3 localForce = mt.InverseTransformDirection(hit.Force);
            if (!(localForce.SqrMagnitude > 0f) || strength >= 1f) continue;
            Vector3 at = mt.InverseTransformPoint(point);
            Vector3 d = Vector3.ClampMagnitude(localForce, hit.Reach);
            Vector3[] verts = meshVertices[i].verts, start = meshVertices[i].initialVerts;
            DentShading paint = _shading[i];
            for (int j = 0; j < verts.Length; j++)
            {
                if ((verts[j] - at).SqrMagnitude > touch) continue;
                float w = hit.Falloff(Vector3.Distance(verts[j], at));
                if (!(w > 0.001f)) continue;
                meshDirty[i] = true;
                Vector3 surface = Vector3.Zero;
                float noise = 1f;
                if (!seamlessDeform || usePerlinNoise)
                {
                    Vector3 p = seamKeeper ? seamKeeper!.InverseTransformPoint(mt.TransformPoint(verts[j])) : verts[j];
                    if (!seamlessDeform) surface = Vector3.Project(hit.Dir, p);
                    if (usePerlinNoise) noise = Mathf.PerlinNoise(p.X * 100f, p.Y * 100f) + 1f;
                }
                verts[j] += (d - surface * noise) * (hit.Facing * MathF.Min(hit.Cap, w) * hit.Mass);
                if (paint.Painted) paint.Shade(j, Vector3.Distance(verts[j], start[j]));
            }
        }
    }

    private void DentColliders(Impact hit, Vector3 point)
    {
        float touch = hit.TouchRadiusSqr;
        for (int i = 0; i < deformColliders.Length; i++)
        {
            if (!deformColliders[i]) continue;
            Transform ct = deformColliders[i].Transform;
            Vector3 at = ct.InverseTransformPoint(point);
            Vector3 d = Vector3.ClampMagnitude(ct.InverseTransformDirection(hit.Force), hit.Reach);
            Vector3[] verts = colliderVertices[i].verts;
            for (int j = 0; j < verts.Length; j++)
            {
                if ((verts[j] - at).SqrMagnitude > touch) continue;
                float w = hit.Falloff(Vector3.Distance(verts[j], at));
                if (!(w > 0.001f)) continue;
                verts[j] += d * (hit.Facing * MathF.Min(hit.Cap, w) * hit.Mass);
                colliderDirty[i] = true;
            }
        }
    }

    private void DisplaceParts(Impact hit, Vector3 point)
    {
        Vector3 d = Vector3.ClampMagnitude(hit.Force, hit.Reach);
        foreach (Transform part in displaceParts)
        {
            if (!part) continue;
            float w = hit.Falloff(Vector3.Distance(part.Position, point));
            if (!(hit.Force.SqrMagnitude > 0f) || strength >= 1f || !(w > 0.001f)) continue;
            Vector3 shift = d * (hit.Facing * MathF.Min(hit.Cap, w) * hit.Mass);
            part.Position += shift;
            if (part.GameObject.GetComponent<DetachablePart>() is { } panel) Loosen(panel, hit.Severity);
            else if (part.Parent?.GameObject.GetComponent<DetachablePart>() is { } holder)
            {
                if (!holder.detached) Loosen(holder, hit.Severity);
                else if (holder.hanging) holder.displacedAnchor += holder.Transform.InverseTransformDirection(shift);
            }
            // Not capped by the reach: parts right at the impact bend hard.
            float a = hit.Mass * hit.Reach * hit.Facing * w;
            if (part.GameObject.GetComponent<Suspension>() is { } suspension) Bend(part, suspension, hit, point, a, shift);
            if (part.GameObject.GetComponent<HoverWheel>() is { } pad && (!pad.grounded || !ignoreGroundedWheels) && pad.detachThreshold < a * 10f)
                pad.Detach();
        }
    }

    // An attached panel hangs on its hinge past its loose threshold (never when that is negative), or breaks off past its
    // break threshold; a hanging one can still break off.
    private static void Loosen(DetachablePart panel, float severity)
    {
        if (!panel.detached && panel.looseThreshold >= 0f && panel.looseThreshold < severity)
        {
            panel.initialPosition = panel.Transform.LocalPosition;
            panel.Detach(true);
        }
        else if (panel.breakThreshold < severity) panel.Detach(false);
    }

    private void Bend(Transform part, Suspension suspension, Impact hit, Vector3 point, float a, Vector3 shift)
    {
        Wheel? wheel = suspension.wheel;
        if (wheel && wheel!.grounded && ignoreGroundedWheels) return;
        Vector3 axis = Vector3.ProjectOnPlane(point - part.Position, -hit.Force.Normalized);
        if (axis.SqrMagnitude > 0f) part.RotateAround(suspension.Transform.TransformPoint(suspension.damagePivot), axis, a * 20f);
        if (wheel)
        {
            wheel!.damage += a * 10f;
            if (a * 10f > wheel.detachThreshold) wheel.Detach();
        }
        if (a * 10f > suspension.jamThreshold) suspension.Jam();
        foreach (SuspensionPart moving in suspension.movingParts)
            if (Bendable(moving)) moving.connectPoint += moving.connectObj!.InverseTransformDirection(shift);
    }

    private static bool Bendable(SuspensionPart moving) => moving && moving.connected && !moving.isHub && !moving.solidAxle && !moving.connectsToPart;
}
