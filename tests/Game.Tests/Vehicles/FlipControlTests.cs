using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>Control in the air: the input's turn, damping, turning toward the landing surface and stunt mode's switch.</summary>
public sealed class FlipControlTests : GameTest
{
    [Theory]
    [InlineData(-1f, 3f, 2f, false, -6f)] // against a spin faster than 1: only brakes it
    [InlineData(-1f, 3f, -2f, false, -3f)] // with the spin: full input
    [InlineData(-1f, 3f, 0.5f, false, -3f)] // slow spin: the input acts normally
    [InlineData(-0.5f, 3f, 0.5f, false, -2.25f)] // part input keeps the rest as damping
    [InlineData(0f, 3f, 2f, false, -6f)]
    [InlineData(1f, -3f, 2f, false, -6f)] // a negative power turns the input the other way, so this too is against the spin
    [InlineData(-1f, 3f, 2f, true, -3f)] // free spin: the input alone
    public void AirControlTurnsByInputAndBrakesSpinsAgainstIt(float input, float power, float spin, bool freeSpin, float torque)
    {
        FlipControl flip = new GameObject("Flip").AddComponent<FlipControl>();
        flip.freeSpinFlip = freeSpin;
        Assert.Equal(torque, flip.AirTorque(input, power, spin), 4);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AirControlActsOnlyWithNoWheelDown(int grounded, bool turned)
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rig.Flip.flipPower = new Vector3(3f, 0f, 0f);
        rig.Ground(grounded);
        rig.Hub.SetPitch(1f);
        rig.Begin();
        rig.StepOnce();
        Assert.Equal(turned ? 3f * AidRig.Step : 0f, rig.LocalAngularVelocity.X, 4);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, false)] // nose up over a slope of the same pitch: already lined up with the landing
    [InlineData(70f, true)] // too steep to land on: lines up with the world's up
    public void TheNoseTurnsTowardTheSurfaceBelow(float slope, bool corrected)
    {
        ProvingGround.Floor(slope);
        var rig = new AidRig(new Vector3(0f, 8f, 0f), Quaternion.Euler(-20f, 0f, 0f));
        rig.Flip.rotationCorrection = new Vector3(1f, 0f, 0f);
        rig.Flip.groundCheckDistance = 100f;
        rig.Ground(0);
        rig.Begin();
        rig.StepOnce();
        // Pitch forward (nose down) is a turn about +x.
        float pitchRate = rig.LocalAngularVelocity.X;
        if (corrected) Assert.True(pitchRate > 0.2f * AidRig.Step, $"pitch rate {pitchRate}");
        else Assert.Equal(0f, pitchRate, 3);
    }

    [Fact]
    public void AnUprightSlowSpinWithoutInputIsDampedHard()
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rig.Flip.stopFlip = true;
        rig.Ground(0);
        rig.Begin(localAngularVelocity: new Vector3(0.5f, 0f, 0f));
        rig.StepOnce();
        // Upright, the factor is 1 ^ 9.5 × 10.
        Assert.Equal(0.5f - 0.5f * 10f * AidRig.Step, rig.LocalAngularVelocity.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // switched off in the same frame it was switched on, before its first frame
    public void SwitchingTheLandingCorrectionBackOnRestoresTheAuthoredValue(bool beforeFirstFrame)
    {
        FlipControl flip = new GameObject("Flip").AddComponent<FlipControl>();
        var authored = new Vector3(1f, 0.5f, 2f);
        flip.rotationCorrection = authored;
        if (!beforeFirstFrame) Step();
        flip.EnabeRC(false);
        Step();
        Assert.Equal(Vector3.Zero, flip.rotationCorrection);
        flip.EnabeRC(true);
        Assert.Equal(authored, flip.rotationCorrection);
        flip.EnabeRC(true);
        Assert.Equal(authored, flip.rotationCorrection);
    }
}
