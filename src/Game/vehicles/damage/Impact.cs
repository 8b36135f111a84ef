namespace CitySandbox.Game.Vehicles;

/// <summary>The figures of one damage impulse of strength <paramref name="C"/> (impact speed times the damage factor,
/// less the vehicle's strength): <paramref name="Force"/> capped at the hit's limit, its direction <paramref name="Dir"/>,
/// the mass ratio and facing that scale it.</summary>
internal readonly record struct Impact(float C, Vector3 Force, Vector3 Dir, float Mass = 1f, float Facing = 0f)
{
    /// <summary>The reach exponent: harder hits spread wider and deeper. Worked out once: the falloff asks for it per vertex.</summary>
    public float Reach { get; } = MathF.Pow(MathF.Sqrt(C) * 0.5f, 1.5f);

    /// <summary>Squared distance past which the falloff is at most 0.001 (x^Reach ≥ Reach), with a hair of margin so that
    /// skipping by it never drops a point the falloff itself would take.</summary>
    public float TouchRadiusSqr => Reach > 0f ? MathF.Pow(Reach, 2f / Reach) * 1.001f : 0f;

    public float Severity => Mass * C * Facing;

    /// <summary>The most any point moves per unit of force, however close to the impact.</summary>
    public float Cap => Reach * 0.01f;

    /// <summary>How much a point at distance <paramref name="x"/> from the impact takes.</summary>
    public float Falloff(float x) => Reach * 0.001f / MathF.Pow(x, Reach);

    public float Capped(float x) => MathF.Min(Cap, Falloff(x));
}
