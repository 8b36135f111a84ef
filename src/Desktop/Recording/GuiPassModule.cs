namespace CitySandbox.Desktop.Recording;

/// <summary>Runs the immediate-mode interface pass in a headless replay of a windowed session, where the window's drawing
/// ran it every frame: its buttons act on the frame's pointer, so leaving it out would change what the game does.</summary>
internal sealed class GuiPassModule : IEngineModule
{
    // Where the window's drawing runs it: after every engine module.
    public int Order => 1000;

    public void Render() => Runtime.RunGuiPass();
}
