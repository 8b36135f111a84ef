using System.Text.Json;

namespace CitySandbox.Desktop.Hosting;

/// <summary>Writes the JSON summary of a run that scripts and checks read.</summary>
internal static class RunReport
{
    public static void Write(string path, RunStatistics stats, double wallSeconds)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var stream = File.Create(temp))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            Scene scene = SceneManager.ActiveScene;
            w.WriteNumber("scene", scene.BuildIndex);
            w.WriteString("sceneName", scene.Name);
            w.WriteNumber("frames", stats.Frames);
            w.WriteNumber("simSeconds", System.Math.Round(Time.UnscaledTime, 4));
            w.WriteNumber("wallSeconds", System.Math.Round(wallSeconds, 4));
            WriteSummary(w, "frameMs", stats.FrameSummary);
            WriteSummary(w, "fixedStepMs", stats.StepSummary);
            w.WriteNumber("exceptions", Runtime.ExceptionCount);
            w.WriteStartObject("logCounts");
            w.WriteNumber("info", Log.InfoCount);
            w.WriteNumber("warning", Log.WarningCount);
            w.WriteNumber("error", Log.ErrorCount);
            w.WriteEndObject();
            w.WriteNumber("objects", SceneManager.ActiveScene.AllObjects().Count() + SceneManager.PersistentScene.AllObjects().Count());
            w.WriteEndObject();
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteSummary(Utf8JsonWriter w, string name, RunStatistics.Summary s)
    {
        w.WriteStartObject(name);
        w.WriteNumber("min", System.Math.Round(s.Min, 4));
        w.WriteNumber("median", System.Math.Round(s.Median, 4));
        w.WriteNumber("p95", System.Math.Round(s.P95, 4));
        w.WriteNumber("max", System.Math.Round(s.Max, 4));
        w.WriteEndObject();
    }
}
