namespace CitySandbox.Engine.Rendering;

/// <summary>A particle setting that is one constant or a random pick between two; a plain number converts to a constant.</summary>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurve(float constant) { ConstantMin = constant; ConstantMax = constant; IsRandomBetweenTwoConstants = false; }

    public MinMaxCurve(float min, float max) { ConstantMin = min; ConstantMax = max; IsRandomBetweenTwoConstants = true; }

    public float ConstantMin;

    /// <summary>The value when constant; the upper end of a random pick.</summary>
    public float ConstantMax;

    public bool IsRandomBetweenTwoConstants;

    /// <summary>The constant value (the same storage as <see cref="ConstantMax"/>).</summary>
    public float Constant
    {
        readonly get => ConstantMax;
        set => ConstantMax = value;
    }

    /// <summary>The value for a random number <paramref name="t"/> in 0..1.</summary>
    public readonly float Evaluate(float t) => IsRandomBetweenTwoConstants ? ConstantMin + (ConstantMax - ConstantMin) * t : ConstantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
