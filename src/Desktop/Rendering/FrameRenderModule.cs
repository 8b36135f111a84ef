using CitySandbox.Desktop.Window;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Joins the loop to draw each frame into the window's frame texture at the engine's render hook.</summary>
internal sealed class FrameRenderModule(GameWindow window, SceneRenderer scene, GpuResources resources) : IEngineModule
{
    // After every engine module, so visibility and animation are settled.
    public int Order => 1000;

    public void Render()
    {
        // A frame without cameras shows black rather than the previous picture.
        Raylib.BeginTextureMode(window.Frame);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        scene.DrawCameras(window.Frame);
    }

    public void EndFrame() => resources.EndFrame();
}
