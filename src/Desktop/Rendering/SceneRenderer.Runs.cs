using CitySandbox.Engine.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly MultiDraw _multiDraw = new();

    /// <summary>Draws the list's opaque or transparent runs; with the lit program, untextured runs take its plain twin.</summary>
    private void DrawRuns(DrawList list, ShaderProgram shader, bool transparent)
    {
        int calls = 0, triangles = 0;
        uint plainTexture = Rlgl.GetTextureIdDefault();
        ShaderProgram? bound = null;
        // By index: a foreach over the read-only list would box its enumerator, every pass every frame.
        IReadOnlyList<DrawList.Run> runs = list.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            DrawList.Run run = runs[r];
            if (run.Transparent != transparent) continue;
            ShaderProgram program = shader == _lit && run.Texture == plainTexture ? _litPlain : shader;
            if (program != bound) Rlgl.EnableShader(program.Id);
            bound = program;
            run.Mesh.Bind(program);
            list.Instances.Bind(program, run.First);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.Texture);
            if (run.RangeCount == 0)
            {
                run.Mesh.DrawInstanced(run.Count);
                calls++;
                triangles += run.Mesh.DrawCount / 3 * run.Count;
                continue;
            }
            // A mesh drawn by cells is one instance: its stretches go in one call.
            _multiDraw.Clear();
            for (int i = run.RangeStart; i < run.RangeStart + run.RangeCount; i++)
            {
                _multiDraw.Add(list.Ranges[i].First, list.Ranges[i].Count);
                triangles += list.Ranges[i].Count / 3;
            }
            _multiDraw.Draw();
            calls++;
        }
        if (shader != _lit) return;
        LastDrawCalls = transparent ? LastDrawCalls + calls : calls;
        LastTriangles += triangles;
    }

    private static void FinishPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableColorBlend();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    private static void Clear(Camera camera)
    {
        Engine.Math.Color c = camera.ClearFlags switch
        {
            CameraClearFlags.SolidColor => camera.BackgroundColor,
            _ => RenderSettings.Fog ? RenderSettings.FogColor : SkyColor,
        };
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            default:
                Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
                Rlgl.ClearScreenBuffers();
                return;
        }
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
