using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>A panel half a metre wide hinged on a fore-and-aft axis, let go sticking out level: it hangs between its limits.</summary>
public sealed class HingeSwingTests
{
    private const float Dt = 0.02f;
    private static readonly Vector3 Axis = Vector3.Forward;
    private static readonly Vector3 Level = new(0.5f, 0f, 0f);

    private static bool Step(HingeSwing swing, Vector3 frameAcceleration) =>
        swing.Step(Axis, Quaternion.AngleAxis(swing.Angle, Axis) * Level, frameAcceleration, Dt);

    [Fact]
    public void ASwingComesToRestWhereItHangsAndSwingsAgainWhenTheVehiclePullsAside()
    {
        var swing = new HingeSwing(new JointLimits(-150f, 30f));
        float hangs = Vector3.SignedAngle(Level, Physics.Gravity, Axis);
        int steps = 0;
        while (!swing.Resting && steps++ < 3000) Step(swing, Vector3.Zero);

        Assert.True(swing.Resting, $"still swinging at {swing.Angle} after {steps * Dt} s");
        Assert.InRange(swing.Angle, hangs - 1f, hangs + 1f);

        // Braking hard to the side: the panel leans out by atan(5 / g), some 27 degrees.
        var aside = new Vector3(-5f, 0f, 0f);
        float before = swing.Angle;
        for (int i = 0; i < 50; i++) Step(swing, aside);
        Assert.False(swing.Resting);
        Assert.True(swing.Angle - before > 10f, $"the pull aside should swing it out, from {before} to {swing.Angle}");
    }
}
