using System.Text.Json;
using CitySandbox.Game.World;

namespace CitySandbox.Desktop.Hosting;

/// <summary>Writes the JSON summary of a run that scripts and checks read.</summary>
internal static class RunReport
{
    /// <summary>Writes the report atomically; an error of the file system passes to the caller.</summary>
    public static void Write(string path, RunStatistics stats, double wallSeconds) =>
        OutputFile.WriteAtomically(path, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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
            w.WriteNumber("objects", scene.AllObjects().Count() + SceneManager.PersistentScene.AllObjects().Count());
            if (GameStateSnapshot.Capture() is { } game) WriteGame(w, game);
            else w.WriteNumber("vehicles", GameStateSnapshot.CountVehicles());
            w.WriteEndObject();
        });

    private static void WriteGame(Utf8JsonWriter w, GameStateSnapshot game)
    {
        w.WriteStartObject("player");
        WritePosition(w, game.PlayerPosition);
        w.WriteNumber("health", game.Health);
        w.WriteBoolean("alive", game.Alive);
        w.WriteBoolean("inCar", game.InCar);
        w.WriteEndObject();
        if (game.Money is { } money) w.WriteNumber("money", money);
        else w.WriteNull("money");
        w.WriteNumber("wantedLevel", game.WantedLevel);
        w.WriteNumber("timeScale", game.TimeScale);
        w.WriteNumber("activePeople", game.ActivePeople);
        w.WriteNumber("police", game.Police);
        w.WriteNumber("vehicles", game.Vehicles);
        if (game.Vehicle is { } car)
        {
            w.WriteStartObject("vehicle");
            w.WriteString("name", car.Name);
            w.WriteNumber("id", car.Id);
            w.WriteNumber("speed", System.Math.Round(car.Speed, 3));
            WritePosition(w, car.Position);
            w.WriteNumber("grounded", car.Grounded);
            w.WriteEndObject();
        }
        if (game.Inventory is { } goods)
        {
            w.WriteStartObject("inventory");
            w.WriteNumber("guns", goods.Guns);
            w.WriteNumber("grenades", goods.Grenades);
            w.WriteNumber("property", goods.Property);
            w.WriteEndObject();
        }
    }

    private static void WritePosition(Utf8JsonWriter w, Vector3 p)
    {
        w.WriteStartArray("position");
        w.WriteNumberValue(System.Math.Round(p.X, 3));
        w.WriteNumberValue(System.Math.Round(p.Y, 3));
        w.WriteNumberValue(System.Math.Round(p.Z, 3));
        w.WriteEndArray();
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
