namespace CitySandbox.Engine.Physics;

/// <summary>One step of a tyre: the wheel's spin, its brake and the body's speed at the contact solved together, so that
/// forces and slips come out of the velocities at the end of the step rather than those at its start.</summary>
internal static class WheelTyre
{
    /// <summary>Lowest speed used to turn slip speeds into slip ratios and angles, so standing wheels do not divide by zero.</summary>
    public const float SlipSpeedFloor = 1f;

    /// <summary>What the tyre did along its heading: impulse on the body, rim and contact speeds at the end, whether the brake held.</summary>
    public readonly record struct Longitudinal(float Impulse, float RimSpeed, float ContactSpeed, bool Held)
    {
        public float Slip => (RimSpeed - ContactSpeed) / MathF.Max(MathF.Abs(ContactSpeed), SlipSpeedFloor);
    }

    /// <summary>Solves the tyre along its heading for one step.</summary>
    /// <param name="rimSpeed">Spin × radius after motor and bearing drag, before brake and tyre.</param>
    /// <param name="contactSpeed">The body's speed at the contact along the heading at the end of the step if the tyre did nothing.</param>
    /// <param name="brakeImpulse">Largest impulse the brake can put on the rim this step (torque × step / radius).</param>
    /// <param name="rimInverseMass">radius² / wheel inertia.</param>
    /// <param name="bodyInverseMass">1 / the mass the wheel carries.</param>
    /// <param name="loadImpulse">Suspension force × step: the friction curve's values are multiples of it.</param>
    public static Longitudinal SolveLongitudinal(in WheelFrictionCurve curve, float rimSpeed, float contactSpeed, float brakeImpulse,
        float rimInverseMass, float bodyInverseMass, float loadImpulse)
    {
        float bound = curve.Peak * loadImpulse;
        // A held wheel grips like static friction: stop the contact outright when brake and grip both suffice.
        float hold = -contactSpeed / bodyInverseMass;
        float brakeNeeded = hold - rimSpeed / rimInverseMass;
        if (brakeImpulse > 0f && MathF.Abs(hold) <= bound && MathF.Abs(brakeNeeded) <= brakeImpulse)
            return new Longitudinal(hold, 0f, 0f, true);

        var tyre = new AlongResidual(curve, rimSpeed, contactSpeed, brakeImpulse * rimInverseMass, rimInverseMass, bodyInverseMass, loadImpulse);
        float impulse = Root(tyre, bound);
        return new Longitudinal(impulse, tyre.Rim(impulse), contactSpeed + bodyInverseMass * impulse, false);
    }

    /// <summary>Solves the tyre across its heading for one step; returns the impulse on the body and the sideways speed left.</summary>
    /// <param name="held">The contact stands still along the heading, so it grips sideways like static friction too.</param>
    public static (float Impulse, float Speed) SolveLateral(in WheelFrictionCurve curve, float sideSpeed, float forwardSpeed,
        float bodyInverseMass, float loadImpulse, bool held)
    {
        float bound = curve.Peak * loadImpulse;
        float stop = -sideSpeed / bodyInverseMass;
        if (held && MathF.Abs(stop) <= bound) return (stop, 0f);
        float impulse = Root(new AcrossResidual(curve, sideSpeed, MathF.Max(MathF.Abs(forwardSpeed), SlipSpeedFloor), bodyInverseMass, loadImpulse), bound);
        return (impulse, sideSpeed + bodyInverseMass * impulse);
    }

    /// <summary>The spin left after the brake: it stops the rim when it can, else slows it by its whole reach.</summary>
    public static float Braked(float rimSpeed, float reach) =>
        MathF.Abs(rimSpeed) <= reach ? 0f : rimSpeed - MathF.Sign(rimSpeed) * reach;

    /// <summary>The impulse that agrees with the force its own outcome asks of the curve. The residual is at most 0 at −bound
    /// and at least 0 at +bound, so the bracket always holds a root; the Illinois rule closes on it in a few steps.</summary>
    private static float Root<T>(in T residual, float bound) where T : struct, IResidual
    {
        float lo = -bound, hi = bound;
        float fLo = residual.At(lo), fHi = residual.At(hi);
        if (fLo >= 0f) return lo;
        if (fHi <= 0f) return hi;
        float tolerance = 1e-5f * bound;
        float x = 0f;
        int kept = 0;
        for (int i = 0; i < 48; i++)
        {
            x = (lo * fHi - hi * fLo) / (fHi - fLo);
            float f = residual.At(x);
            if (MathF.Abs(f) <= tolerance) break;
            if (f > 0f)
            {
                hi = x; fHi = f;
                if (kept == -1) fLo *= 0.5f;
                kept = -1;
            }
            else
            {
                lo = x; fLo = f;
                if (kept == 1) fHi *= 0.5f;
                kept = 1;
            }
        }
        return x;
    }

    private interface IResidual
    {
        float At(float impulse);
    }

    private readonly struct AlongResidual(in WheelFrictionCurve curve, float rimSpeed, float contactSpeed, float brakeReach,
        float rimInverseMass, float bodyInverseMass, float loadImpulse) : IResidual
    {
        private readonly WheelFrictionCurve _curve = curve;

        public float Rim(float impulse) => Braked(rimSpeed - rimInverseMass * impulse, brakeReach);

        public float At(float impulse)
        {
            float contact = contactSpeed + bodyInverseMass * impulse;
            float slipSpeed = Rim(impulse) - contact;
            float slip = slipSpeed / MathF.Max(MathF.Abs(contact), SlipSpeedFloor);
            return impulse - MathF.Sign(slipSpeed) * _curve.Evaluate(slip) * loadImpulse;
        }
    }

    private readonly struct AcrossResidual(in WheelFrictionCurve curve, float sideSpeed, float reference, float bodyInverseMass,
        float loadImpulse) : IResidual
    {
        private readonly WheelFrictionCurve _curve = curve;

        public float At(float impulse)
        {
            float speed = sideSpeed + bodyInverseMass * impulse;
            return impulse + MathF.Sign(speed) * _curve.Evaluate(MathF.Atan2(MathF.Abs(speed), reference)) * loadImpulse;
        }
    }
}
