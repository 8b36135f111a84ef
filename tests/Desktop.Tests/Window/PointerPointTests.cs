using CitySandbox.Desktop.Window;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Desktop.Tests.Window;

public sealed class PointerPointTests : EngineTest
{
    /// <summary>Reports one point, as the window's mouse does, in display pixels.</summary>
    private sealed class Pointer(Vector2 display) : IInputSource
    {
        public void Poll(InputFeed feed) => feed.SetMousePosition(display);
    }

    [Theory]
    // The menu's three-quarter resolution on a 1280 × 720 display, and the default 1280 × 720 on a full-HD monitor: the
    // game must see the point of the frame the pointer is over, not one scaled down a second time.
    [InlineData(1280, 720, 960, 540, 165f, 352.5f)]
    [InlineData(1920, 1080, 1280, 720, 1279f, 0.5f)]
    [InlineData(1280, 720, 1280, 720, 640f, 360f)]
    public void TheGameSeesTheFramePointThePointerIsOver(int displayW, int displayH, int renderW, int renderH, float x, float y)
    {
        Screen.CurrentResolution = new Resolution(displayW, displayH, 60);
        Screen.SetResolution(renderW, renderH, false);
        var frame = new Vector2(x, y);
        Input.AddSource(new Pointer(GameWindow.FrameToDisplay(frame, Screen.CurrentResolution, renderW, renderH)));

        Step();

        Assert.True((Input.MousePosition - new Vector3(x, y, 0f)).Magnitude < 1e-3f, $"the game sees {Input.MousePosition}, the frame point is {frame}");
    }
}
