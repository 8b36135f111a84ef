using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.Input;

public sealed class RenderResolutionTests : EngineTest
{
    [Fact]
    public void TouchesArriveInRenderPixelsWhenTheRenderResolutionIsLowered()
    {
        Screen.SetResolution(960, 540, false);
        CitySandbox.Engine.Input.Input.AddSource(new ScriptedInput(InputScript.Parse("0 touch 0 640 180 down")));
        Step();
        Touch t = CitySandbox.Engine.Input.Input.GetTouch(0);
        Assert.Equal(new Vector2(480, 405), t.Position); // script y counts down from the top of the 720-pixel display
    }

    [Fact]
    public void AnEngineResetBringsTheInterfaceBackToTheHeadlessScreen()
    {
        _ = UiModule.Instance;
        Screen.SetResolution(960, 540, false);
        Assert.Equal(new Vector2(960, 540), UiScreen.Size);

        Restart();

        Assert.Equal((Screen.HeadlessWidth, Screen.HeadlessHeight), (Screen.Width, Screen.Height));
        Assert.Equal(new Vector2(UiScreen.DefaultWidth, UiScreen.DefaultHeight), UiScreen.Size);
    }
}
