using CitySandbox.Engine.Core;

namespace CitySandbox.Engine.Rendering;

/// <summary>The settings of a particle system's run and of each particle at birth.</summary>
[Serializable]
public sealed class ParticleMainModule : IOwnedRecord
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Plays whenever the system is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public MinMaxCurve StartLifetime { get; set; } = 5f;

    public MinMaxCurve StartSpeed { get; set; } = 5f;

    public MinMaxCurve StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the fall of particles under gravity (0 floats).</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the system's clock.</summary>
    public float SimulationSpeed { get; set; } = 1f;
}
