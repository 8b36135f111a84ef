using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;

namespace CitySandbox.Game.Scenes;

/// <summary>How a one-off burst of particles looks: it emits for <paramref name="Duration"/> seconds at a rate that gives
/// <paramref name="Count"/> particles.</summary>
public sealed record BurstRecipe(string Name, Color Colour, float Duration, int Count, float Speed, float Lifetime, float Size, float Gravity);

/// <summary>The shared particle effects of the game scene, and the one builder that makes a burst, live or as a template.</summary>
public static class ParticleBursts
{
    public static readonly BurstRecipe Hit = new("HitPs", new Color(1f, 0.85f, 0.4f), 0.15f, 30, 6f, 0.4f, 0.08f, 1f);
    public static readonly BurstRecipe Blood = new("BloodPs", new Color(0.6f, 0f, 0f), 0.2f, 40, 3f, 0.8f, 0.1f, 1.5f);
    public static readonly BurstRecipe Explosion = new("ExplosionPs", new Color(1f, 0.5f, 0.1f), 0.3f, 150, 9f, 1.6f, 1.2f, -0.1f);
    public static readonly BurstRecipe CarSpawn = new("CarSpawnPs", new Color(0.6f, 0.85f, 1f), 0.4f, 80, 4f, 1.2f, 0.4f, -0.2f);
    public static readonly BurstRecipe Music = new("MusicPs", new Color(1f, 0.4f, 0.9f), 2f, 6, 1f, 2f, 0.3f, -0.05f);
    public static readonly BurstRecipe Fence = new("FencePs", new Color(0.55f, 0.38f, 0.2f), 0.15f, 40, 5f, 1.2f, 0.15f, 1f);
    public static readonly BurstRecipe Dust = new("DustPs", new Color(0.7f, 0.66f, 0.58f, 0.8f), 0.1f, 16, 2f, 0.7f, 0.14f, 0.3f);
    public static readonly BurstRecipe Shells = new("ShellPs", new Color(0.85f, 0.65f, 0.2f), 0.05f, 1, 2.5f, 0.8f, 0.03f, 1f);
    public static readonly BurstRecipe GunSmoke = new("SmokePs", new Color(0.8f, 0.8f, 0.8f, 0.5f), 0.08f, 6, 0.6f, 0.6f, 0.1f, -0.1f);
    public static readonly BurstRecipe Skid = new("SkidPs", new Color(0.8f, 0.8f, 0.8f, 0.6f), 0.5f, 40, 1f, 1.5f, 0.8f, -0.05f);

    public static ParticleSystem Build(BurstRecipe r, Placement at)
    {
        GameObject go = at.CreateRoot(r.Name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Main = new ParticleMainModule
        {
            Duration = r.Duration,
            Loop = false,
            PlayOnAwake = false,
            StartLifetime = new MinMaxCurve(r.Lifetime * 0.6f, r.Lifetime),
            StartSpeed = new MinMaxCurve(r.Speed * 0.4f, r.Speed),
            StartSize = new MinMaxCurve(r.Size * 0.6f, r.Size),
            StartColor = r.Colour,
            GravityModifier = r.Gravity,
            MaxParticles = r.Count * 2,
            SimulationSpace = ParticleSystemSimulationSpace.World,
        };
        ps.Emission = new ParticleEmissionModule { RateOverTime = r.Count / r.Duration };
        ps.Shape = new ParticleShapeModule { ShapeType = ParticleSystemShapeType.Sphere, Radius = 0.2f };
        return ps;
    }
}
