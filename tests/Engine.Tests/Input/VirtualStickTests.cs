using CitySandbox.Engine.Input;
using static CitySandbox.Engine.Tests.Input.InputTestSupport;

namespace CitySandbox.Engine.Tests.Input;

using Input = CitySandbox.Engine.Input.Input;

public sealed class VirtualStickTests : EngineTest
{
    // The lower-left quarter of the 1280x720 screen, in engine coordinates (y up).
    private static VirtualJoystick AddStick()
    {
        var stick = new VirtualJoystick(new Rect(0, 0, 640, 360), radius: 100);
        VirtualInput.Add(stick);
        return stick;
    }

    [Fact]
    public void DragFromWhereTheFingerLandedYieldsTheAxes()
    {
        VirtualJoystick stick = AddStick();
        Play($"""
            {At(1)} touch 1 200 500 down
            {At(2)} touch 1 250 450 move
            {At(3)} touch 1 500 500 move
            {At(4)} touch 1 500 500 up
            """);
        Step();
        Assert.Equal(1, stick.FingerId);
        Assert.Equal(new Vector2(200, 220), stick.Origin);
        Step();
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Vertical"), 4);
        Assert.Equal(new Vector2(50, 50), stick.KnobOffset);
        Step();
        // Beyond the radius the knob stops at the rim.
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxis("Vertical"), 4);
        Assert.Equal(new Vector2(100, 0), stick.KnobOffset);
        Step();
        Assert.Null(stick.FingerId);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void ATouchThatBeginsOutsideTheRegionOrOnADisabledStickIsIgnored()
    {
        VirtualJoystick stick = AddStick();
        Play($"""
            {At(1)} touch 0 900 500 down
            {At(2)} touch 0 100 500 move
            {At(3)} touch 2 100 500 down
            {At(4)} touch 2 150 500 move
            """);
        Step(2);
        Assert.Null(stick.FingerId);
        stick.Enabled = false;
        Step(2);
        Assert.Null(stick.FingerId);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void KeysAndStickCombineAndTheKnobFollowsTheKeys()
    {
        VirtualJoystick stick = AddStick();
        Play($"""
            {At(1)} key W down
            {At(30)} touch 1 200 500 down
            {At(31)} touch 1 200 540 move
            """);
        Step(29);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Assert.Equal(new Vector2(0, 100), stick.KnobOffset);
        Step(2);
        // The finger pulls down (-0.4) but the held key is stronger.
        Assert.Equal(-0.4f, stick.Value.Y, 4);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Assert.Equal(new Vector2(0, -40), stick.KnobOffset);
    }

    [Fact]
    public void AVirtualButtonActsAsTheNamedButton()
    {
        var jump = new VirtualButton("Jump");
        VirtualInput.Add(jump);
        jump.Press();
        Step();
        Assert.True(Input.GetButtonDown("Jump"));
        Step();
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        jump.Release();
        Step();
        Assert.True(Input.GetButtonUp("Jump"));

        // Removed while pressed: the button reads released, not stuck.
        var boost = new VirtualButton("Boost");
        VirtualInput.Add(boost);
        boost.Press();
        Step();
        Assert.True(Input.GetButton("Boost"));
        VirtualInput.Remove(boost);
        Step();
        Assert.True(Input.GetButtonUp("Boost"));
    }
}
