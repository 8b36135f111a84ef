namespace CitySandbox.Game.Vehicles;

/// <summary>The figures of one damage impulse of strength <paramref name="C"/> (impact speed times the damage factor,
/// less the vehicle's strength): <paramref name="Force"/> capped at the hit's limit, its direction <paramref name="Dir"/>,
/// the mass ratio and facing that scale it.</summary>
internal readonly record struct Impact(float C, Vector3 Force, Vector3 Dir, float Mass = 1f, float Facing = 0f)
{
    /// <summary>The reach exponent: harder hits spread wider and deeper.</summary>
    public float Reach => MathF.Pow(MathF.Sqrt(C) * 0.5f, 1.5f);

    public float Severity => Mass * C * Facing;

    /// <summary>The most any point moves per unit of force, however close to the impact.</summary>
    public float Cap => Reach * 0.01f;

    /// <summary>How much a point at distance <paramref name="x"/> from the impact takes.</summary>
    public float Falloff(float x) => Reach * 0.001f / MathF.Pow(x, Reach);

    public float Capped(float x) => MathF.Min(Cap, Falloff(x));
}
