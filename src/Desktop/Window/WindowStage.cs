using CitySandbox.Desktop.Devices;
using CitySandbox.Desktop.Hosting;
using CitySandbox.Engine.Hosting;

namespace CitySandbox.Desktop.Window;

/// <summary>Frames played in the window: each begun and then shown, with the sound device fed after the loop; a played
/// run's own stage goes between, and ends it when the window is closed.</summary>
internal sealed class WindowStage(GameWindow window, SoundDevice? sound = null, IFrameStage? play = null) : IFrameStage
{
    public bool BeforeFrame(float step)
    {
        if (play is null)
        {
            window.BeginFrame();
            return true;
        }
        if (window.CloseRequested || PlayStage.StopAsked) return false;
        window.BeginFrame();
        return play.BeforeFrame(step);
    }

    public bool AfterFrame(double loopMs)
    {
        sound?.Pump();
        bool goes = play?.AfterFrame(loopMs) ?? true;
        window.Present();
        return goes;
    }
}
