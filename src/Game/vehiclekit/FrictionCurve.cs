namespace CitySandbox.Game.VehicleKit;

/// <summary>A tyre's grip by slip: rising straight to <c>extremumValue</c> at <c>extremumSlip</c>, falling to
/// <c>asymptoteValue</c> at <c>asymptoteSlip</c> and staying there. Longitudinal slip is the slip ratio, lateral slip
/// the slip angle in degrees. Values are friction coefficients, scaled by the wheel's grip.</summary>
// Serializable: each copy of a vehicle owns its own, instead of sharing the template's.
[Serializable]
public sealed class FrictionCurve : IOwnedRecord
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;

    public FrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
    }

    public static FrictionCurve DefaultLongitudinal() => new(0.15f, 1.15f, 1f, 1f);

    public static FrictionCurve DefaultLateral() => new(7f, 1.1f, 25f, 0.9f);

    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= extremumSlip) return extremumSlip > 0f ? extremumValue * slip / extremumSlip : extremumValue;
        if (slip >= asymptoteSlip) return asymptoteValue;
        return Mathf.Lerp(extremumValue, asymptoteValue, (slip - extremumSlip) / (asymptoteSlip - extremumSlip));
    }
}
