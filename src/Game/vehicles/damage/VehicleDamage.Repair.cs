using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

public sealed partial class VehicleDamage
{
    /// <summary>Undoes all damage: back to the state recorded before the first frame.</summary>
    public void Repair()
    {
        foreach (Transform part in damageParts)
        {
            if (!part) continue;
            if (part.GameObject.GetComponent<Motor>() is { } motor) motor.health = 1f;
            if (part.GameObject.GetComponent<Transmission>() is { } gearbox) gearbox.health = 1f;
        }
        for (int i = 0; i < meshes.Length; i++)
        {
            MeshVertices mv = meshVertices[i];
            mv.verts = (Vector3[])mv.initialVerts.Clone();
            Mesh mesh = meshes[i];
            mesh.Vertices = mv.verts;
            if (_shading[i].Painted)
            {
                _shading[i].Reset();
                mesh.Colors = _shading[i].colors;
            }
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            meshDirty[i] = false;
            if (deformMeshes[i] && deformMeshes[i].GameObject.GetComponent<ShatterPart>() is { } glass) glass.Restore();
        }
        for (int i = 0; i < colliderMeshes.Length; i++)
        {
            colliderVertices[i].verts = (Vector3[])colliderVertices[i].initialVerts.Clone();
            ResetCollider(i);
            colliderDirty[i] = false;
        }
        for (int i = 0; i < displaceParts.Length; i++)
        {
            Transform part = displaceParts[i];
            if (!part) continue;
            // Reattached first: a panel goes back to where it came loose, and only then to where it sat at start.
            (part.GameObject.GetComponent<DetachablePart>() ?? part.Parent?.GameObject.GetComponent<DetachablePart>())?.Reattach();
            part.LocalPosition = partInitialPositions[i];
            if (part.GameObject.GetComponent<Suspension>() is not { } suspension) continue;
            part.LocalRotation = suspension.initialRotation;
            suspension.Unjam();
            foreach (SuspensionPart moving in suspension.movingParts)
                if (Bendable(moving)) moving.connectPoint = moving.initialConnectPoint;
        }
        if (!vehicle) return;
        foreach (Wheel wheel in vehicle!.wheels)
        {
            wheel.Reattach();
            wheel.popped = false;
            wheel.damage = 0f;
            wheel.tirePressure = wheel.initialTirePressure;
            wheel.deflateTime = -1f;
        }
        foreach (HoverWheel pad in vehicle.hoverWheels) pad.Reattach();
    }
}
