using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>Fits a roster vehicle for damage: its panels come loose or break off, its glass shatters, and a
/// <see cref="VehicleDamage"/> on the root dents the shell and the loose parts, bends the suspensions and wears the
/// engine and gearbox. Thresholds are hit severities: roughly the impact speed in m/s of a square hit.</summary>
public static class VehicleDamageFit
{
    private const float HingedLoose = 7f;
    private const float HingedBreak = 16f;
    private const float PanelBreak = 12f;
    private const float GlassBreak = 9f;

    /// <summary>A panel that hangs on its hinge after a fair knock and breaks off after a hard one, or only breaks off when
    /// it has no hinge.</summary>
    public static void Panel(GameObject part, BodyPiece piece)
    {
        DetachablePart panel = part.AddComponent<DetachablePart>();
        panel.breakThreshold = piece.Hinge is null ? PanelBreak : HingedBreak;
        if (piece.Hinge is not { } hinge) return;
        panel.looseThreshold = HingedLoose;
        panel.canHinge = true;
        panel.hingeAnchor = hinge.Anchor;
        panel.hingeAxis = hinge.Axis;
        panel.hingeLimits = new() { Min = hinge.Min, Max = hinge.Max };
    }

    public static void Glass(GameObject part) => part.AddComponent<ShatterPart>().breakThreshold = GlassBreak;

    /// <summary>The damage component over the made parts; <paramref name="shell"/> is the merged body mesh.</summary>
    public static VehicleDamage Add(GameObject root, VehicleParent hub, VehicleBody body, MeshFilter shell, VehicleTuning t)
    {
        VehicleDamage damage = root.AddComponent<VehicleDamage>();
        // Only what lies below the body box is spared: its bottom edge is also what meets kerbs and low walls head-on.
        damage.collisionIgnoreHeight = -t.BodySize.Y / 2f - 0.02f;
        damage.ignoreGroundedWheels = true;
        damage.damageParts = [.. new Component?[] { hub.engine, (hub.engine as GasMotor)?.transmission }.OfType<Component>().Select(c => c.Transform)];
        damage.deformMeshes = [shell, .. body.panels.Concat(body.glass).Select(p => p.GameObject.GetComponent<MeshFilter>()).OfType<MeshFilter>()];
        damage.displaceParts =
        [
            .. body.panels,
            .. hub.wheels.Select(w => w.suspensionParent?.Transform ?? w.Transform.Parent).OfType<Transform>(),
            .. hub.hoverWheels.Select(h => h.Transform),
        ];
        return damage;
    }
}
