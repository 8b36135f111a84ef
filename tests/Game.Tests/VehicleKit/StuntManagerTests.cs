using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>The scene's stunt settings as the stunt detectors read them.</summary>
public sealed class StuntManagerTests : GameTest
{
    [Fact]
    public void TheScenesManagerHoldsItsValuesAndLeavesOutStuntsThatCannotCount()
    {
        StuntManager manager = new GameObject("Stunts").AddComponent<StuntManager>();
        manager.driftScoreRate = 0.2f;
        manager.driftConnectDelay = 30f;
        manager.driftBoostAdd = 0.5f;
        manager.jumpScoreRate = 7f;
        manager.jumpBoostAdd = 0.3f;
        manager.stunts =
        [
            new Stunt { name = "Wheelie", rotationAxis = new Vector3(-2f, 0f, 0f), precision = 1.5f, angleThreshold = 45f },
            new Stunt { name = "Nothing", rotationAxis = Vector3.Up, angleThreshold = 0f },
            new Stunt { name = "Nowhere", rotationAxis = Vector3.Zero },
        ];
        Step();

        Assert.Equal((0.2f, 30f, 0.5f, 7f, 0.3f),
            (manager.driftScoreRate, manager.driftConnectDelay, manager.driftBoostAdd, manager.jumpScoreRate, manager.jumpBoostAdd));
        Stunt wheelie = Assert.Single(manager.stunts);
        Assert.Equal(Vector3.Left, wheelie.rotationAxis);
        Assert.Equal(1f, wheelie.precision);
        Assert.Contains(Capture.Messages(LogLevel.Warning), m => m.Contains("stunt 'Nothing' is left out"));
        Assert.Contains(Capture.Messages(LogLevel.Warning), m => m.Contains("stunt 'Nowhere' is left out"));

        Stunt copy = wheelie.Copy();
        copy.progress = 3f;
        Assert.Equal(0f, wheelie.progress);
        Assert.Equal(wheelie.name, copy.name);
    }

    /// <summary>Each default stunt's axis, spun about on a free body, turns it the way its name says.</summary>
    [Theory]
    [InlineData("Front Flip", 0f, -1f, 0f)]
    [InlineData("Back Flip", 0f, 1f, 0f)]
    [InlineData("Right Spin", 1f, 0f, 0f)]
    [InlineData("Left Spin", -1f, 0f, 0f)]
    [InlineData("Left Barrel Roll", 0f, 0f, 1f)]
    [InlineData("Right Barrel Roll", 0f, 0f, -1f)]
    public void TheDefaultStuntsTurnTheWayTheirNamesSay(string name, float forwardSideways, float forwardUp, float rightUp)
    {
        Stunt stunt = Assert.Single(StuntManager.DefaultStunts(), s => s.name == name);
        var car = new GameObject("Car");
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        Step();
        body.AngularVelocity = car.Transform.TransformDirection(stunt.rotationAxis) * 3f;
        Step(10, 0.02f);
        Vector3 forward = car.Transform.Forward, right = car.Transform.Right;
        Assert.Equal(MathF.Sign(forwardSideways), MathF.Sign(MathF.Round(forward.X, 2)));
        Assert.Equal(MathF.Sign(forwardUp), MathF.Sign(MathF.Round(forward.Y, 2)));
        Assert.Equal(MathF.Sign(rightUp), MathF.Sign(MathF.Round(right.Y, 2)));
        Assert.Equal(1f, Vector3.Dot(car.Transform.InverseTransformDirection(body.AngularVelocity).Normalized, stunt.rotationAxis), 2);
    }
}
