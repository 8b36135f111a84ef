/*
 * Checks the driving aids in two ways. The AidRig tests set wheel contact and velocity by hand,
 * take single steps and compare the change in motion with hand-worked figures. The roll-over tests
 * drop a real coupe on its roof, let it settle, and only then set the aid's switch and watch the
 * car turn. Both use AidRig.Step as the step length, so an acceleration a shows up as a × Step
 * after one step.
 */
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Tests.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>The driving aids: what reaches the body on the ground and in the air, and rolling a car back off its roof.</summary>
public sealed class VehicleAssistTests : GameTest
{
    /// <summary>
    /// With basedOnWheelsGrounded set, four wheels of four give a factor of 1 and three give 0.
    /// Without it, a single wheel is enough for full help.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(3, true, false)] // all or nothing: three of four wheels is no ground help at all
    [InlineData(3, false, true)]
    [InlineData(1, false, true)]
    public void GroundAidsNeedEveryWheelDownWhenBasedOnTheWheels(int grounded, bool basedOnWheels, bool helped)
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        VehicleAssist a = rig.Assist;
        a.basedOnWheelsGrounded = basedOnWheels;
        a.driftSpinAssist = 1f;
        a.driftSpinSpeed = 1f;
        a.driftPush = 1f;
        a.downforce = 1f;
        rig.Ground(grounded);
        rig.Hub.SetAccel(1f);
        rig.Hub.SetSteer(1f);
        // Sliding sideways at 10 puts the drift help at full strength, so the expected spin needs
        // no scaling.
        var start = new Vector3(10f, 0f, 10f);
        rig.Begin(start);
        rig.StepOnce();

        Assert.Equal(helped ? 1f : 0f, a.groundedFactor);
        float spin = rig.LocalAngularVelocity.Y;
        // The starting velocity is taken off, which leaves only what the aids added in the step.
        Vector3 push = rig.LocalVelocity - start;
        if (helped)
        {
            // Spin help: (1 − 0) × 1 × curve(10) = 1 rad/s², one step of it.
            Assert.Equal(AidRig.Step, spin, 3);
            // Pushed along the ground as hard sideways as forwards.
            Assert.True(push.Z > 0f, $"drift push {push}");
            Assert.Equal(push.Z, MathF.Abs(push.X), 4);
            Assert.True(push.Y < 0f, $"downforce {push}");
        }
        else
        {
            // One factor governs the lot: without it spin, drift push and downforce are all
            // absent.
            Assert.Equal(0f, spin, 5);
            Assert.Equal(0f, push.Magnitude, 4);
        }
    }

    /// <summary>
    /// The pull is the size of the forward speed over 20, capped at 1, times downforce: 10 gives
    /// 0.5 and 35 still gives 1. The case at rest expects no vertical speed, so gravity plays no
    /// part here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0.5f)]
    [InlineData(20f, 1f)]
    [InlineData(35f, 1f)]
    [InlineData(-10f, 0.5f)] // by the size of the speed, backing up too
    public void DownforceGrowsLinearlyToFullAtTwenty(float forwardSpeed, float acceleration)
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rig.Assist.downforce = 1f;
        rig.Ground(4);
        rig.Begin(new Vector3(0f, 0f, forwardSpeed));
        rig.StepOnce();
        Assert.Equal(-acceleration * AidRig.Step, rig.LocalVelocity.Y, 4);
    }

    /// <summary>
    /// Help is the size of the sideways speed over 10, capped at 1, so 5 gives 0.5 and, at a spin
    /// speed of 2, 1 rad/s². A slide to the other side still turns the car the way it is steered.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(-15f, 1f)]
    public void DriftSpinHelpIsNothingWithoutSlideAndFullFromTen(float sideways, float help)
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rig.Assist.driftSpinAssist = 1f;
        rig.Assist.driftSpinSpeed = 2f;
        rig.Ground(4);
        rig.Hub.SetSteer(1f);
        rig.Begin(new Vector3(sideways, 0f, 10f));
        rig.StepOnce();
        Assert.Equal(2f * help * AidRig.Step, rig.LocalAngularVelocity.Y, 3);
    }

    /// <summary>
    /// The limit brakes and does not clamp: beyond 10, a fall of 50 drops to 49 in a step, not to
    /// 10. An infinite limit never acts, and rising is left alone unless the flag is set.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, false, -50f, -50f)]
    [InlineData(float.PositiveInfinity, true, 80f, 80f)]
    [InlineData(10f, false, -50f, -49f)] // countered by the vertical speed itself: 50 m/s² for one step
    [InlineData(10f, false, 50f, 50f)]
    [InlineData(10f, true, 50f, 49f)]
    [InlineData(10f, false, -5f, -5f)]
    public void TheFallLimitCountersOnlyBeyondItAndUpwardsOnlyWhenAsked(float limit, bool upwards, float vertical, float after)
    {
        var rig = new AidRig(new Vector3(0f, 500f, 0f), Quaternion.Identity);
        rig.Assist.fallSpeedLimit = limit;
        rig.Assist.applyFallLimitUpwards = upwards;
        rig.Begin(new Vector3(0f, vertical, 0f));
        rig.StepOnce();
        Assert.Equal(after, rig.LocalVelocity.Y, 3);
    }

    [Theory]
    [InlineData(0f, 9)] // upright: 20 units at 2 a step, the body's own drag back on the step the count runs out
    [InlineData(100f, 0)] // tipped past 0.5 up: the body keeps its own drag
    public void AngularDragRisesForAMomentAfterTakeOffWhileUpright(float roll, int heldSteps)
    {
        var rig = new AidRig(new Vector3(0f, 5f, 0f), Quaternion.Euler(0f, 0f, roll));
        rig.Body.AngularDrag = 0.05f;
        rig.Assist.angularDragOnJump = true;
        // A step on the ground comes first, because wheel contact is what fills the count that
        // runs down after take-off.
        rig.Ground(4);
        rig.Begin();
        rig.StepOnce();
        rig.Ground(0);
        int held = 0;
        for (int i = 0; i < 20; i++)
        {
            rig.StepOnce();
            // Ten is the raised drag. The count reads 18, 16 and so on down to 2 on the nine steps
            // that hold it, and reaches 0 on the tenth. Rolled 100 degrees, the up part is cos
            // 100° ≈ −0.17, so no step holds it.
            if (rig.Body.AngularDrag == 10f) held++;
        }
        Assert.Equal(heldSteps, held);
        Assert.Equal(0.05f, rig.Body.AngularDrag);
        rig.Ground(4);
        rig.StepOnce();
        // Touching down refills the count, ready for the next jump.
        Assert.Equal(20f, rig.Assist.jumpDragTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarOnItsRoofRollsBackOntoItsWheels(bool aids)
    {
        Time.FixedDeltaTime = AidRig.Step;
        ProvingGround.Floor();
        VehicleParent hub = VehicleBuilder.Build(VehicleRoster.ById(VehicleIds.SportsCoupe), new Vector3(0f, 2.5f, 0f), Quaternion.Euler(0f, 0f, 180f));
        VehicleAssist assist = hub.GetComponent<VehicleAssist>()!;
        StepSeconds(1.5f, AidRig.Step);
        Assert.True(hub.upDot < -0.95f, "settled on its roof");
        // Set only once the car lies still, so both cases start from the same pose. The case
        // without aids shows that the car does not right itself.
        assist.Enabled = aids;

        bool sawRolled = false;
        for (int i = 0; i < 200; i++)
        {
            Step(1, AidRig.Step);
            // Remembered across the loop, because the flag drops again as the car comes round.
            sawRolled |= assist.rolledOver;
            // Only ever while overturned with no wheel down.
            if (assist.rolledOver) Assert.True(hub.upDot < 0.8f && hub.groundedWheels == 0);
        }
        Assert.Equal(aids, sawRolled);
        Assert.Equal(aids, hub.upDot > 0.95f && hub.groundedWheels == hub.wheels.Length);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void SteeringRollsTheOverturnedCarTheWaySteered(float steer)
    {
        Time.FixedDeltaTime = AidRig.Step;
        ProvingGround.Floor();
        VehicleParent hub = VehicleBuilder.Build(VehicleRoster.ById(VehicleIds.SportsCoupe), new Vector3(0f, 2.5f, 0f), Quaternion.Euler(0f, 0f, 180f));
        VehicleAssist assist = hub.GetComponent<VehicleAssist>()!;
        // With automatic rolling off, only the steering can turn the car.
        assist.autoRollOver = false;
        StepSeconds(1.5f, AidRig.Step);
        assist.Enabled = true;
        hub.SetSteer(steer);
        StepSeconds(0.5f, AidRig.Step);
        // The least size of 0.1 keeps a car that merely rocks from passing on its sign alone.
        Assert.True(MathF.Abs(hub.rightDot) > 0.1f && MathF.Sign(hub.rightDot) == MathF.Sign(steer), $"right dot {hub.rightDot}");
    }
}
