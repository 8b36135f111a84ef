namespace CitySandbox.Engine.Rendering;

/// <summary>One live particle, in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;
}
