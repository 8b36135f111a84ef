namespace CitySandbox.Engine.Physics;

/// <summary>One step of a tyre: the wheel's spin, its brake and the body's speed at the contact solved together, so that
/// forces and slips come out of the velocities at the end of the step rather than those at its start.</summary>
internal static class WheelTyre
{
    /// <summary>Lowest speed used to turn slip speeds into slip ratios and angles, so standing wheels do not divide by zero.</summary>
    public const float SlipSpeedFloor = 1f;

    private const int Bisections = 32;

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

        // Otherwise the tyre force is the curve at the slip it leaves behind: find the impulse that agrees with its own
        // outcome. The residual is negative at −bound and positive at +bound, so bisection always lands on a root.
        float lo = -bound, hi = bound;
        for (int i = 0; i < Bisections; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Residual(curve, mid, rimSpeed, contactSpeed, brakeImpulse, rimInverseMass, bodyInverseMass, loadImpulse) > 0f) hi = mid;
            else lo = mid;
        }
        float impulse = 0.5f * (lo + hi);
        float rim = Braked(rimSpeed - rimInverseMass * impulse, brakeImpulse * rimInverseMass);
        return new Longitudinal(impulse, rim, contactSpeed + bodyInverseMass * impulse, false);
    }

    /// <summary>Solves the tyre across its heading for one step; returns the impulse on the body and the sideways speed left.</summary>
    /// <param name="held">The contact stands still along the heading, so it grips sideways like static friction too.</param>
    public static (float Impulse, float Speed) SolveLateral(in WheelFrictionCurve curve, float sideSpeed, float forwardSpeed,
        float bodyInverseMass, float loadImpulse, bool held)
    {
        float bound = curve.Peak * loadImpulse;
        float stop = -sideSpeed / bodyInverseMass;
        if (held && MathF.Abs(stop) <= bound) return (stop, 0f);
        float reference = MathF.Max(MathF.Abs(forwardSpeed), SlipSpeedFloor);
        float lo = -bound, hi = bound;
        for (int i = 0; i < Bisections; i++)
        {
            float mid = 0.5f * (lo + hi);
            float speed = sideSpeed + bodyInverseMass * mid;
            float residual = mid + MathF.Sign(speed) * curve.Evaluate(MathF.Atan2(MathF.Abs(speed), reference)) * loadImpulse;
            if (residual > 0f) hi = mid;
            else lo = mid;
        }
        float impulse = 0.5f * (lo + hi);
        return (impulse, sideSpeed + bodyInverseMass * impulse);
    }

    /// <summary>The spin left after the brake: it stops the rim when it can, else slows it by its whole reach.</summary>
    public static float Braked(float rimSpeed, float reach) =>
        MathF.Abs(rimSpeed) <= reach ? 0f : rimSpeed - MathF.Sign(rimSpeed) * reach;

    private static float Residual(in WheelFrictionCurve curve, float impulse, float rimSpeed, float contactSpeed, float brakeImpulse,
        float rimInverseMass, float bodyInverseMass, float loadImpulse)
    {
        float rim = Braked(rimSpeed - rimInverseMass * impulse, brakeImpulse * rimInverseMass);
        float contact = contactSpeed + bodyInverseMass * impulse;
        float slipSpeed = rim - contact;
        float slip = slipSpeed / MathF.Max(MathF.Abs(contact), SlipSpeedFloor);
        return impulse - MathF.Sign(slipSpeed) * curve.Evaluate(slip) * loadImpulse;
    }
}
