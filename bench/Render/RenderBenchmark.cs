/*
 * Measures whole frames of one built scene in a real window, switching parts off between
 * measurements so that differences give the cost of each part. Run opens a BenchWindow, which
 * hooks the renderer into Runtime, then BuildScene fills the world and hands back the camera, the
 * canvas and the list of renderers. The measurements depend on their order, because each starts
 * from the switches the one before left behind. Finally the module is taken out and RawRaylibDraw
 * draws the same list in its place.
 */
using CitySandbox.Bench.Window;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using Raylib_cs;
using Camera = CitySandbox.Engine.Rendering.Camera;
using Color = CitySandbox.Engine.Math.Color;
using Image = CitySandbox.Engine.UI.Image;
using Material = CitySandbox.Engine.Rendering.Material;
using Mesh = CitySandbox.Engine.Rendering.Mesh;
using Shader = CitySandbox.Engine.Rendering.Shader;
using Vector2 = CitySandbox.Engine.Math.Vector2;
using Vector3 = CitySandbox.Engine.Math.Vector3;

namespace CitySandbox.Bench.Render;

/// <summary>Frames per second in a window at 1280 × 720: a field of static and moving boxes under the sun with an interface on top,
/// the interface's own cost, and our renderer against plain Raylib drawing the same boxes.</summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int StaticBoxes = 2000;
    private const int MovingBoxes = 200;
    private const int InterfaceImages = 200;
    private const int InterfaceTexts = 100;
    /// <summary>
    /// Frames run and thrown away before each measurement, so that a switch just made has settled.
    /// </summary>
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 240;

    public string Name => "render";

    /// <summary>Slides its box back and forth.</summary>
    private sealed class Slider : MonoBehaviour
    {
        public Vector3 Origin;
        /// <summary>
        /// Radians added to the sine, so that the boxes move out of step with each other.
        /// </summary>
        public float Phase;

        /// <summary>
        /// Computed from Origin every time rather than added up, so the box cannot drift: it stays
        /// within 3 units either side and swings once in about 3.1 s.
        /// </summary>
        protected override void Update() =>
            Transform.Position = Origin + new Vector3(MathF.Sin(Time.TimeSinceStart * 2f + Phase) * 3f, 0f, 0f);
    }

    public void Run(TextWriter output)
    {
        Log.ToConsole = false;
        // Must come before the window opens, as BenchWindow adds its render module to Runtime.
        Runtime.Reset();
        BenchWindow? bench = BenchWindow.OpenOrSay(output);
        // OpenOrSay has already written the reason, and there is nothing to dispose of yet.
        if (bench is null) return;
        try
        {
            (Camera camera, Canvas canvas, List<MeshRenderer> boxes) = BuildScene();

            double full = bench.MedianFrameMs(WarmupFrames, MeasuredFrames);
            // The rate is derived from the median frame: 4 ms gives 250.
            output.WriteLine($"fps: {1000.0 / full:0.0}");
            output.WriteLine($"frame-ms: {full:0.00}");
            // The count of the last frame drawn, so it must be read before the settings below
            // change.
            output.WriteLine($"draw-calls: {bench.Scene.LastDrawCalls}");
            ShadowQuality shadows = QualitySettings.Shadows;
            QualitySettings.Shadows = ShadowQuality.Disable;
            output.WriteLine($"frame-ms-no-shadows: {bench.MedianFrameMs(WarmupFrames, MeasuredFrames):0.00}");
            // Put back before the later measurements, which are meant to run with the scene's own
            // shadows.
            QualitySettings.Shadows = shadows;

            // The interface alone: no camera, with the canvas against without it.
            camera.Enabled = false;
            double withInterface = bench.MedianFrameMs(WarmupFrames, MeasuredFrames);
            canvas.Enabled = false;
            double empty = bench.MedianFrameMs(WarmupFrames, MeasuredFrames);
            output.WriteLine($"empty-frame-ms: {empty:0.00}");
            // Two medians can differ by noise alone, so a negative difference is shown as 0.
            output.WriteLine($"ui-ms: {System.Math.Max(0.0, withInterface - empty):0.000}");

            // The same boxes, ours against plain Raylib calls, both without the interface.
            camera.Enabled = true;
            // The canvas is still off from the step above, which is what leaves the interface out
            // of both sides.
            double ours = bench.MedianFrameMs(WarmupFrames, MeasuredFrames);
            // Stops the engine's drawing while the loop goes on ticking, so the moving boxes still
            // cost their updates on the raw side.
            Runtime.RemoveModule(bench.Module);
            // The using ends with the try block, so the meshes are unloaded before the finally
            // closes the window.
            using var raw = new RawRaylibDraw(bench.Window, camera, boxes);
            double plain = bench.MedianFrameMs(WarmupFrames, MeasuredFrames, raw.Draw);
            output.WriteLine($"ours-3d-ms: {ours:0.00}");
            output.WriteLine($"raw-3d-ms: {plain:0.00}");
            // Above 1 the engine's renderer is slower. Its side includes the sun, fog and shadow
            // settings, while the raw side only clears and draws meshes.
            output.WriteLine($"ratio-vs-raw: {ours / plain:0.00}");
        }
        finally
        {
            bench.Dispose();
            Runtime.Reset();
        }
    }

    private static (Camera, Canvas, List<MeshRenderer>) BuildScene()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 30f, -60f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 20f));

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Hard;
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        RenderSettings.Sun = light;
        RenderSettings.Fog = true;

        // Sixteen colours from a 4 × 4 grid of red and green: index 6 gives red 0.3 + 2 × 0.15 =
        // 0.6 and green 0.3 + 1 × 0.15 = 0.45.
        var materials = new Material[16];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(Shader.Find(ShaderNames.Standard)) { Color = new Color(0.3f + i % 4 * 0.15f, 0.3f + i / 4 * 0.15f, 0.6f) };
        // One mesh object shared by every box, which lets RawRaylibDraw upload it just once.
        Mesh box = PrimitiveMeshes.Box(new Vector3(2f, 3f, 2f));
        var boxes = new List<MeshRenderer>();
        Box("Ground", PrimitiveMeshes.Plane(400f, 400f), Vector3.Zero, materials[0], boxes);
        // Forty rows of fifty, 4 apart. The boxes are 3 high, so a centre at 1.5 stands them on
        // the ground.
        for (int i = 0; i < StaticBoxes; i++)
            Box($"Static{i}", box, new Vector3((i % 50 - 25) * 4f, 1.5f, (i / 50) * 4f - 20f), materials[i % materials.Length], boxes);
        for (int i = 0; i < MovingBoxes; i++)
        {
            // At height 5 their undersides are at 3.5, clear of the static tops at 3. Stepping by
            // 7 visits all sixteen materials before repeating: 0, 7, 14, 5 and so on.
            MeshRenderer r = Box($"Moving{i}", box, new Vector3((i % 20 - 10) * 8f, 5f, (i / 20) * 8f), materials[(i * 7) % materials.Length], boxes);
            Slider s = r.GameObject.AddComponent<Slider>();
            // Taken after Box has placed the object, so the slide is centred on its slot.
            s.Origin = r.Transform.Position;
            s.Phase = i;
        }

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < InterfaceImages; i++)
        {
            RectTransform rect = RectTransform.Create($"Image{i}", canvas.Transform);
            rect.AnchoredPosition = new Vector2((i % 20 - 10) * 60f, (i / 20 - 5) * 60f);
            rect.SizeDelta = new Vector2(50f, 50f);
            rect.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.3f);
        }
        for (int i = 0; i < InterfaceTexts; i++)
        {
            RectTransform rect = RectTransform.Create($"Text{i}", canvas.Transform);
            rect.AnchoredPosition = new Vector2((i % 10 - 5) * 120f, (i / 10 - 5) * 60f);
            rect.SizeDelta = new Vector2(110f, 40f);
            Text text = rect.GameObject.AddComponent<Text>();
            // Chinese and Latin labels alternate, so text drawing covers both scripts: index 4
            // ends in 4, and index 5 reads Score 50.
            text.Value = i % 2 == 0 ? $"开始游戏 {i}" : $"Score {i * 10}";
            text.FontSize = 20;
        }
        return (camera, canvas, boxes);
    }

    /// <summary>
    /// Also appends to the list that the raw drawing walks; an object made without this helper
    /// would be missing from that side.
    /// </summary>
    private static MeshRenderer Box(string name, Mesh mesh, Vector3 position, Material material, List<MeshRenderer> all)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        all.Add(r);
        return r;
    }
}
