namespace CitySandbox.Engine.Rendering;

/// <summary>Emits and moves particles headless on scaled time; its <see cref="ParticleSystemRenderer"/> draws them.</summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The pull that <see cref="ParticleMainModule.GravityModifier"/> scales, in m/s².</summary>
    private static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);

    private static int s_seed;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _paused;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private Random? _random;

    public ParticleMainModule Main { get; set; } = new();

    public ParticleEmissionModule Emission { get; set; } = new();

    public ParticleShapeModule Shape { get; set; } = new();

    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _emitting && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, in the simulation space of <see cref="ParticleMainModule.SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or resumes) this system and, by default, those below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem s in Systems(withChildren)) s.PlayOne();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem s in Systems(withChildren))
        {
            s._playing = s._emitting = s._paused = false;
            s._time = 0f;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) s._count = 0;
        }
    }

    /// <summary>Freezes emission and movement until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem s in Systems(withChildren)) s._paused = true;
    }

    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem s in Systems(withChildren)) s._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < Main.MaxParticles; i++) Spawn();
    }

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) GameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        if (Main.PlayOnAwake) PlayOne();
    }

    protected internal override void OnDisable()
    {
        _playing = _emitting = _paused = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        if (_paused) return;
        float dt = CitySandbox.Engine.Core.Time.DeltaTime * Main.SimulationSpeed;
        if (dt <= 0f) return;
        if (_emitting) RunEmission(dt);
        Simulate(dt);
        // A single run is over once its last particle is gone.
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void PlayOne()
    {
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    private void RunEmission(float dt)
    {
        float before = _time;
        _time += dt;
        float duration = MathF.Max(1e-3f, Main.Duration);
        float emitTime = dt;
        if (_time >= duration)
        {
            if (Main.Loop)
            {
                _time %= duration;
            }
            else
            {
                emitTime = duration - before;
                _emitting = false;
            }
        }
        if (!Emission.Enabled) return;
        _emitDebt += MathF.Max(0f, Emission.RateOverTime.Evaluate(NextFloat())) * emitTime;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    private void Simulate(float dt)
    {
        Vector3 fall = s_gravity * (Main.GravityModifier * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, System.Math.Max(16, _particles.Length * 2));
        (Vector3 position, Vector3 direction) = ShapePoint();
        float speed = Main.StartSpeed.Evaluate(NextFloat());
        if (Main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float life = MathF.Max(1e-3f, Main.StartLifetime.Evaluate(NextFloat()));
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = Main.StartSize.Evaluate(NextFloat()),
            StartColor = Main.StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        if (!Shape.Enabled) return (Vector3.Zero, Vector3.Forward);
        switch (Shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    Vector3 dir = RandomDirection();
                    if (Shape.ShapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0) dir.Z = -dir.Z;
                    return (dir * (Shape.Radius * NextFloat()), dir);
                }
            case ParticleSystemShapeType.Box:
                {
                    Vector3 s = Shape.Scale;
                    var p = new Vector3((NextFloat() - 0.5f) * s.X, (NextFloat() - 0.5f) * s.Y, (NextFloat() - 0.5f) * s.Z);
                    return (p, Vector3.Forward);
                }
            default:
                {
                    // A point on the base disc; the farther out, the more the direction leans to the cone's side.
                    float a = NextFloat() * 2f * MathF.PI, r = MathF.Sqrt(NextFloat());
                    var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                    float spread = MathF.Tan(Mathf.Clamp(Shape.Angle, 0f, 89f) * Mathf.Deg2Rad);
                    return (disc * Shape.Radius, (Vector3.Forward + disc * spread).Normalized);
                }
        }
    }

    private Vector3 RandomDirection()
    {
        float z = NextFloat() * 2f - 1f, a = NextFloat() * 2f * MathF.PI, r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    /// <summary>Engine reset: systems made next get the same sequences as in a fresh run.</summary>
    internal static void ResetSeeds() => s_seed = 0;

    // Each system has its own sequence so effects never disturb the game's seeded random numbers.
    private float NextFloat() => (float)(_random ??= new Random(Interlocked.Increment(ref s_seed))).NextDouble();

    /// <summary>The box around the live particles in simulation space.</summary>
    internal Bounds ParticleBounds()
    {
        if (_count == 0) return default;
        var b = new Bounds(_particles[0].Position, Vector3.Zero);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float h = p.StartSize * 0.5f;
            b.Encapsulate(new Bounds(p.Position, new Vector3(h, h, h) * 2f));
        }
        return b;
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
}
