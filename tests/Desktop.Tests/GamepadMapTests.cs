using CitySandbox.Desktop.Devices;
using CitySandbox.Engine.Input;

namespace CitySandbox.Desktop.Tests;

public sealed class GamepadMapTests
{
    [Theory]
    [InlineData(0.1f, 0f)] // inside the dead zone
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)] // the rest of the travel spreads over the whole range
    public void TheSticksIgnoreTheirDeadZoneAndStillReachFullTravel(float device, float engine) =>
        Assert.Equal(engine, GamepadMap.Stick(device), 4);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TheTriggersReadFromReleasedToFullyPulled(float device, float engine) =>
        Assert.Equal(engine, GamepadMap.Trigger(device), 4);

    [Fact]
    public void TheStickAxesReadUpPositiveAsTheEngineExpects()
    {
        GamepadMap.Axis leftY = GamepadMap.Axes.Single(a => a.Engine == Engine.Input.GamepadAxes.LeftY);
        Assert.Equal(1f, leftY.Convert(-1f)); // the device reads pushed up as -1
        Assert.Equal(GamepadMap.Buttons.Count, GamepadMap.Buttons.Select(b => b.Device).Distinct().Count());
    }

    // The settings screen names the pad's buttons that the game's actions read: the same ones as the pad reports.
    [Fact]
    public void TheControlsScreenNamesEveryButtonThePadReports()
    {
        Assert.Equal(GamepadMap.Buttons.Select(b => b.Key).Order(), Game.Common.PadButtons.All.Select(b => b.Pad).Order());
        Assert.Equal(KeyCode.PadA, GamepadMap.Buttons.Single(b => b.Device == Raylib_cs.GamepadButton.RightFaceDown).Key);
        Assert.Equal("A", Game.Common.PadButtons.Of(Game.Common.ShortcutKeys.Jump));
    }
}
