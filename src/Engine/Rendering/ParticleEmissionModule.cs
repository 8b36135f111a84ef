using CitySandbox.Engine.Core;

namespace CitySandbox.Engine.Rendering;

/// <summary>How many particles a playing system emits.</summary>
[Serializable]
public sealed class ParticleEmissionModule : IOwnedRecord
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second; its constant maximum is the authored rate.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;
}
