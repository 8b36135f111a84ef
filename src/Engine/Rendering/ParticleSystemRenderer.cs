namespace CitySandbox.Engine.Rendering;

/// <summary>Draws the particles of the object's particle system as camera-facing quads with its material.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NonSerialized] private ParticleSystem? _system;

    public ParticleSystem? System
    {
        get
        {
            if (!_system) _system = GetComponent<ParticleSystem>();
            return _system ? _system : null;
        }
    }

    public override Bounds LocalBounds => System is { } s && s.Main.SimulationSpace == ParticleSystemSimulationSpace.Local ? s.ParticleBounds() : default;

    public override Bounds Bounds
    {
        get
        {
            ParticleSystem? s = System;
            if (s is null) return new Bounds(Transform.Position, Vector3.Zero);
            return s.Main.SimulationSpace == ParticleSystemSimulationSpace.World ? s.ParticleBounds() : base.Bounds;
        }
    }
}
