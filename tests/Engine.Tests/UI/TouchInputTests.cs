using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class TouchInputTests : UiTest
{
    [Fact]
    public void ScriptedTouchesAndClicksReachTheInterfaceThroughTheLoop()
    {
        Button button = MakeButton("PlayButton", MakeCanvas(), 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ScriptedInput.ClickHandler = UiAutomation.Click;
        // Script pixels count y down from the top: (640, 360) is the screen centre, on the button.
        CitySandbox.Engine.Input.Input.AddSource(new ScriptedInput(InputScript.Parse("""
            0.05 touch 0 645 355 down
            0.10 touch 0 645 355 up
            0.20 touch 1 20 20 down
            0.25 touch 1 20 20 up
            0.30 click PlayButton
            0.40 click NoSuchButton
            """)));
        StepSeconds(0.5f);
        Assert.Equal(2, clicks);
        Assert.Single(Capture.Messages(LogLevel.Warning), m => m.Contains("NoSuchButton"));
    }
}
