namespace CitySandbox.Engine.Physics;

/// <summary>Tyre grip as a function of slip: rising to the extremum, falling to the asymptote, then flat; values are multiples of the wheel's load.</summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip; ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip; AsymptoteValue = asymptoteValue; Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    /// <summary>The most grip the curve gives at any slip: a tyre that does not slide may push up to it.</summary>
    public readonly float Peak => MathF.Max(Evaluate(ExtremumSlip), Evaluate(float.MaxValue));

    /// <summary>Grip coefficient at a slip (its size counts, not its sign).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (ExtremumSlip <= 0f || slip >= AsymptoteSlip && AsymptoteSlip <= ExtremumSlip) value = slip <= 0f ? 0f : AsymptoteValue;
        else if (slip < ExtremumSlip)
        {
            float t = slip / ExtremumSlip;
            value = ExtremumValue * t * (2f - t);
        }
        else if (slip < AsymptoteSlip)
        {
            float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        else value = AsymptoteValue;
        return MathF.Max(0f, value * Stiffness);
    }
}
