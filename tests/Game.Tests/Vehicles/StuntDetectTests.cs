/*
 * Drives StuntDetect through a bare vehicle whose hub and engine are switched off, so that the
 * test alone decides what the detector sees. Rig.Build wires the parts together, and Rig.Run
 * writes wheel contact and motion into the hub and body, ticks one physics step and records the
 * stunt text. Each test takes one step after building, then alternates airborne and grounded runs.
 * Points gather in the detector's jump, drift and flip fields during a run and reach the score on
 * landing or at the drift's end, while a crash discards them.
 */
using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Vehicles;

/// <summary>Drift, jump and flip scoring on a vehicle whose ground contact and motion the test sets each physics step.</summary>
public sealed class StuntDetectTests : GameTest
{
    /// <summary>
    /// Used both as the engine's fixed step and as the length of each tick, so one pass of Run's
    /// loop is one physics step. The two must stay equal for the step counts below to hold.
    /// </summary>
    private const float FixedStep = 0.02f;

    private sealed class Rig
    {
        public required StuntDetect Detect { get; init; }
        public required VehicleParent Hub { get; init; }
        public required Rigidbody Body { get; init; }
        public required StuntManager Manager { get; init; }
        public required GasMotor Engine { get; init; }
        /// <summary>
        /// Gains one entry per step over all runs of a rig, so a test can check the text at every
        /// moment and not just at the end.
        /// </summary>
        public List<string> Texts { get; } = [];

        public static Rig Build()
        {
            StuntManager manager = new GameObject("Stunts").AddComponent<StuntManager>();
            // The expected scores and boosts are worked out from these numbers. The flip needs a
            // full 360 degrees about the right axis; the spin needs only 180 about the up axis.
            manager.stunts =
            [
                new Stunt { name = "Front Flip", rotationAxis = Vector3.Right, precision = 0.8f, scoreRate = 2f, multiplier = 1.5f, angleThreshold = 360f, boostAdd = 0.1f },
                new Stunt { name = "Right Spin", rotationAxis = Vector3.Up, precision = 0.8f, scoreRate = 1f, angleThreshold = 180f, boostAdd = 0.1f },
            ];
            var root = new GameObject("Car");
            Rigidbody body = root.AddComponent<Rigidbody>();
            // Without gravity the body moves only as Run tells it to, so the jump distances come
            // out exact.
            body.UseGravity = false;
            // The hub's own step would count wheels and read the body; the test plays its part instead.
            VehicleParent hub = root.AddComponent<VehicleParent>();
            hub.Enabled = false;
            GasMotor engine = new GameObject("Engine", root.Transform).AddComponent<GasMotor>();
            // Switched off, the engine is just a boost tank: what changes in it comes from the
            // detector or the test.
            engine.Enabled = false;
            StuntDetect detect = root.AddComponent<StuntDetect>();
            detect.engine = engine;
            detect.stuntManager = manager;
            Time.FixedDeltaTime = FixedStep;
            return new Rig { Detect = detect, Hub = hub, Body = body, Manager = manager, Engine = engine };
        }

        /// <summary>One physics step with the given contact and motion; the stunt text after it is recorded.</summary>
        public void Run(int steps, bool grounded, float side = 0f, Vector3 spin = default, Vector3 move = default)
        {
            for (int i = 0; i < steps; i++)
            {
                // The hub fields are written before the tick because the detector reads them
                // during it; the text is read afterwards.
                Hub.groundedWheels = grounded ? 4 : 0;
                Hub.localVelocity = new Vector3(side, 0f, 10f);
                Hub.velMag = Hub.localVelocity.Magnitude;
                Hub.localAngularVel = spin;
                // The same vector serves as local and world spin. That holds because each test
                // turns the car about one of its own axes from an unrotated start, which leaves
                // that axis where it was.
                Body.AngularVelocity = spin;
                Body.Transform.Position += move;
                Runtime.Tick(FixedStep);
                Texts.Add(Detect.stuntString);
            }
        }
    }

    [Theory]
    // Turn as a share of the threshold, the text shown in the air, the whole turns that multiply the score.
    [InlineData(1.5f, "Front Flip", 1)]
    [InlineData(2.2f, "Front Flip x2", 2)]
    public void AFlipPastItsThresholdScoresItsDegreesTimesTheWholeTurns(float turns, string text, int multiple)
    {
        Rig rig = Rig.Build();
        Step();
        // With jump detection off, distance and airtime add nothing, so the score comes from the
        // flip alone.
        rig.Detect.detectJump = false;
        float rate = 2f * MathF.PI;
        // One turn a second is 7.2 degrees a step, so 1.5 turns take 540 / 7.2 = 75 steps and 2.2
        // turns take 110.
        int steps = (int)MathF.Round(turns * 360f / (rate * Mathf.Rad2Deg * FixedStep));
        rig.Run(steps, grounded: false, spin: new Vector3(rate, 0f, 0f));
        Assert.Equal(text, rig.Detect.flipString);
        // Progress is kept in radians. Single also proves that the pitching motion did not start
        // the spin stunt.
        float degrees = rig.Detect.activeStunts.Single().progress * Mathf.Rad2Deg;
        Assert.InRange(degrees, turns * 360f - 5f, turns * 360f + 5f);

        rig.Run(1, grounded: true);
        // Degrees times score rate 2, whole turns and multiplier 1.5: 540 degrees give 540 × 2 × 1
        // × 1.5 = 1620, and 792 degrees give 792 × 2 × 2 × 1.5 = 4752.
        Assert.Equal(degrees * 2f * multiple * 1.5f, rig.Detect.score, 2f);
        Assert.Empty(rig.Detect.activeStunts);
        Assert.Empty(rig.Detect.doneStunts);
        Assert.Equal("", rig.Detect.flipString);
    }

    [Fact]
    public void AFlipShortOfItsThresholdScoresNothingButStillFillsTheBoostTank()
    {
        Rig rig = Rig.Build();
        Step();
        rig.Detect.detectJump = false;
        rig.Engine.boost = 0f;
        // 25 steps of 7.2 degrees make 180, half of what the flip needs.
        rig.Run(25, grounded: false, spin: new Vector3(2f * MathF.PI, 0f, 0f));
        float degrees = rig.Detect.activeStunts.Single().progress * Mathf.Rad2Deg;
        Assert.InRange(degrees, 170f, 190f);
        Assert.Equal("", rig.Detect.flipString);

        rig.Run(1, grounded: true);
        Assert.Equal(0f, rig.Detect.score);
        // Boost is paid by the degrees turned, whatever the threshold: 180 × 0.1 × 1.5 × 0.01 =
        // 0.27.
        Assert.Equal(degrees * 0.1f * 1.5f * 0.01f, rig.Engine.boost, 0.001f);
    }

    [Fact]
    public void ALandedJumpScoresDistancePlusAirtimeAndACrashScoresNothing()
    {
        Rig rig = Rig.Build();
        rig.Manager.jumpScoreRate = 10f;
        Step();
        rig.Run(1, grounded: true);
        // Emptied after the grounded step, so that the tank holds only what the flight puts in.
        rig.Engine.boost = 0f;
        // 40 steps of 0.02 s in the air, 3.4 m from take-off.
        rig.Run(40, grounded: false, move: new Vector3(0f, 0f, 3.4f / 40f));
        // The air fills the boost tank a little each step, and the landing tops it up by the jump's size.
        float perStep = rig.Manager.jumpBoostAdd * TimeMaster.fixedTimeFactor * 0.01f;
        Assert.Equal(40f * perStep, rig.Engine.boost, perStep * 0.01f);
        // Airtime counts whole steps: one step either way is the clock's resolution.
        Assert.Equal(0.8f, rig.Detect.jumpTime, FixedStep * 1.01f);
        Assert.Equal(3.4f, rig.Detect.jumpDist, 0.01f);
        // The text shows whole metres, so 3.4 reads as 3.
        Assert.Equal("Jump: 3 m", rig.Detect.stuntString);
        rig.Run(1, grounded: true);
        // Distance and airtime are added before the rate applies: (3.4 + 0.8) × 10 = 42. One step
        // of airtime is worth 0.2, which the tolerance covers.
        Assert.Equal((3.4f + 0.8f) * 10f, rig.Detect.score, 0.3f);
        // Landing adds 3.4 + 0.8 = 4.2 more portions to the 40 gathered in the air.
        Assert.Equal((40f + 3.4f + 0.8f) * perStep, rig.Engine.boost, perStep * 0.05f);
        Assert.Equal("", rig.Detect.stuntString);

        float before = rig.Detect.score;
        // Builds up about 6 m and 0.6 s, worth some 66 points had it been landed, so a crash that
        // failed to discard it would show in the score.
        rig.Run(30, grounded: false, move: new Vector3(0f, 0f, 0.2f), spin: new Vector3(2f * MathF.PI, 0f, 0f));
        rig.Hub.crashing = true;
        rig.Run(1, grounded: false);
        Assert.Equal("Crashed", rig.Detect.stuntString);
        Assert.Equal((0f, 0f), (rig.Detect.jumpDist, rig.Detect.jumpTime));
        rig.Hub.crashing = false;
        // Landing after the crash must find nothing left to pay.
        rig.Run(1, grounded: true);
        Assert.Equal(before, rig.Detect.score);
    }

    [Fact]
    public void ADriftScoresOnceItEndsAndItsTextNeverShowsBesideAJump()
    {
        Rig rig = Rig.Build();
        Step();
        rig.Run(50, grounded: true, side: 8f);
        Assert.True(rig.Detect.drifting);
        Assert.StartsWith("Drift: ", rig.Detect.stuntString);
        // During the slide the points wait in driftScore; the total moves only when the drift
        // ends.
        Assert.Equal(0f, rig.Detect.score);
        float slid = rig.Detect.driftScore;
        // Each step adds the drift rate times the side speed of 8, doubled, so 50 steps come to
        // 800 times the rate.
        Assert.Equal(50 * rig.Manager.driftScoreRate * 8f * 2f, slid, 1f);

        // Off the ground the drift ends and pays at once; the jump's text takes its place.
        rig.Run(20, grounded: false, move: new Vector3(0f, 0f, 0.3f));
        Assert.False(rig.Detect.drifting);
        Assert.Equal(slid, rig.Detect.score, 2f);
        // Looks at every recorded step, so the very step on which drift gives way to jump is
        // covered too.
        Assert.DoesNotContain(rig.Texts, t => t.Contains("Drift: ") && t.Contains("Jump: "));
        Assert.StartsWith("Jump: ", rig.Detect.stuntString);
    }

    [Fact]
    public void AShortStraightKeepsOneDriftGoingAndACrashDiscardsIt()
    {
        Rig rig = Rig.Build();
        rig.Manager.driftConnectDelay = 50f;
        Step();
        rig.Run(10, grounded: true, side: 8f);
        // 50 hundredths of a second survive 0.4 s of straight driving, not 0.6 s.
        rig.Run(20, grounded: true);
        Assert.True(rig.Detect.drifting);
        rig.Run(10, grounded: true, side: 8f);
        Assert.True(rig.Detect.drifting);
        // Still nothing paid, because both slides belong to one unfinished drift.
        Assert.Equal(0f, rig.Detect.score);

        rig.Hub.crashing = true;
        rig.Run(1, grounded: true, side: 8f);
        Assert.Equal("Crashed", rig.Detect.stuntString);
        rig.Hub.crashing = false;
        // 0.6 s of straight driving outlasts the delay, so the drift ends here. With its points
        // gone in the crash, the score stays at zero.
        rig.Run(30, grounded: true);
        Assert.False(rig.Detect.drifting);
        Assert.Equal(0f, rig.Detect.score);
    }

    [Fact]
    public void AFlipJoinsTheJumpTextWithAPlusAndStandsAloneWithoutOne()
    {
        Rig rig = Rig.Build();
        Step();
        rig.Run(1, grounded: true);
        rig.Run(30, grounded: false, spin: new Vector3(0f, 2f * MathF.PI, 0f), move: new Vector3(0f, 0f, 0.3f));
        // 30 steps of 0.3 m make 9 m, and 30 of 7.2 degrees make 216. That is past 180 but short
        // of twice it, so no count follows the name.
        Assert.Equal("Jump: 9 m + Right Spin", rig.Detect.stuntString);

        // Switched off in mid-air, which removes the jump's part of the text while the spin is
        // still active.
        rig.Detect.detectJump = false;
        rig.Run(1, grounded: false, spin: new Vector3(0f, 2f * MathF.PI, 0f));
        Assert.Equal("Right Spin", rig.Detect.stuntString);
    }

    [Fact]
    public void ResetScoreStartsTheDriveAgain()
    {
        Rig rig = Rig.Build();
        Step();
        rig.Run(20, grounded: false, spin: new Vector3(2f * MathF.PI, 0f, 0f));
        // Both values are set by hand and the airborne run leaves a flip in progress, so the reset
        // has all three to clear.
        rig.Detect.score = 500f;
        rig.Detect.driftScore = 40f;
        rig.Detect.ResetScore();
        Assert.Equal((0f, 0f), (rig.Detect.score, rig.Detect.driftScore));
        Assert.Empty(rig.Detect.activeStunts);
    }
}
