using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Build(bool playOnAwake, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = playOnAwake;
        ps.Main.StartLifetime = 0.5f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void PlayingSystemEmitsAtItsRateAndParticlesDieAfterTheirLifetime()
    {
        ParticleSystem ps = Build(playOnAwake: true, ps => ps.Emission.RateOverTime = 20f);
        Assert.True(ps.IsPlaying);
        StepSeconds(0.4f);
        Assert.InRange(ps.ParticleCount, 7, 9);
        StepSeconds(1f);
        // Steady state: rate × lifetime.
        Assert.InRange(ps.ParticleCount, 9, 11);
        foreach (Particle p in ps.Particles) Assert.True(p.Age < 0.5f && p.Velocity.Magnitude > 0f);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void EmitWorksWhileStoppedAndHonoursTheMaximum()
    {
        ParticleSystem ps = Build(playOnAwake: false, ps => ps.Main.MaxParticles = 5);
        Assert.False(ps.IsPlaying);
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        ps.Emit(10);
        Assert.Equal(5, ps.ParticleCount);
        StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void SingleRunStopsEmittingAfterItsDurationAndEndsWithItsLastParticle()
    {
        ParticleSystem ps = Build(playOnAwake: false, ps =>
        {
            ps.Main.Loop = false;
            ps.Main.Duration = 0.5f;
            ps.Emission.RateOverTime = 10f;
        });
        ps.Play();
        StepSeconds(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        int left = ps.ParticleCount;
        Assert.InRange(left, 1, 5);
        StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void EmissionRateKeepsItsConstantMaximumAndCopiesOwnTheirModules()
    {
        ParticleSystem ps = Build(playOnAwake: false, ps => ps.Emission.RateOverTime = 12f);
        Assert.Equal(12f, ps.Emission.RateOverTime.ConstantMax);
        var copy = EngineObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        copy.Emission.RateOverTime = 0f;
        Assert.Equal(12f, ps.Emission.RateOverTime.ConstantMax);
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
        Assert.Single(copy.GameObject.GetComponents<ParticleSystemRenderer>());
    }

    [Fact]
    public void WorldSpaceParticlesStayWhereEmittedAndTheRendererBoundsHoldThem()
    {
        ParticleSystem ps = Build(playOnAwake: false, ps =>
        {
            ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            ps.Main.StartSpeed = 0f;
            ps.Main.StartLifetime = 5f;
        });
        ps.Transform.Position = new Vector3(10, 0, 0);
        ps.Emit(4);
        ps.Transform.Position = new Vector3(-10, 0, 0);
        Step();
        Bounds b = ps.GetComponent<ParticleSystemRenderer>()!.Bounds;
        Assert.True(b.Center.X > 8f && b.Center.X < 12f, $"bounds centre {b.Center}");
    }

    [Fact]
    public void AFreshEngineEmitsTheSameParticlesAsTheLastOne()
    {
        static Vector3[] EmitThree()
        {
            ParticleSystem ps = Build(playOnAwake: false);
            ps.Emit(3);
            var positions = new Vector3[ps.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = ps.Particles[i].Position;
            return positions;
        }

        Vector3[] first = EmitThree();
        Restart();
        Assert.Equal(first, EmitThree());
    }
}
