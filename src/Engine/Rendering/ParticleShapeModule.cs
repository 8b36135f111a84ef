using CitySandbox.Engine.Core;

namespace CitySandbox.Engine.Rendering;

/// <summary>Where particles are born and which way they set off, in the system's local space (cones open along +Z).</summary>
[Serializable]
public sealed class ParticleShapeModule : IOwnedRecord
{
    public bool Enabled { get; set; } = true;

    public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;
}
