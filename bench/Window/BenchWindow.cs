using System.Diagnostics;
using CitySandbox.Desktop.Fonts;
using CitySandbox.Desktop.Rendering;
using CitySandbox.Desktop.Window;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.UI;

namespace CitySandbox.Bench.Window;

/// <summary>The desktop program's window and renderer joined to the loop as a windowed run has them, with vsync off so frames go as fast as they can.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly GpuResources _resources = new();
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;

    private BenchWindow(GameWindow window)
    {
        Window = window;
        Scene = new SceneRenderer(_resources);
        _fonts = new FontSet();
        TextMeasure.Measurer = _fonts;
        _ui = new UiRenderer(_resources, _fonts);
        Module = new FrameRenderModule(window, Scene, _ui, _resources);
        Runtime.AddModule(Module);
    }

    public GameWindow Window { get; }

    public SceneRenderer Scene { get; }

    public FrameRenderModule Module { get; }

    /// <summary>Opens the window at 1280 × 720, or returns null with the reason when there is no display.</summary>
    private static BenchWindow? TryOpen(out string? error)
    {
        GameWindow? window = GameWindow.TryOpen(Runtime.Services, (1280, 720), false, out error, vsync: false);
        return window is null ? null : new BenchWindow(window);
    }

    /// <summary>Opens the window, or returns null after an error line with the reason.</summary>
    public static BenchWindow? OpenOrSay(TextWriter output)
    {
        BenchWindow? window = TryOpen(out string? error);
        if (window is null) output.WriteLine($"error: {error}");
        return window;
    }

    /// <summary>Whether a display is named for a window to open on; without one the window's figures are left out.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The median wall time of a whole frame (loop, drawing and showing it) over <paramref name="frames"/> after a warm-up.</summary>
    /// <param name="draw">Extra drawing after the loop's own, before the frame is shown.</param>
    public double MedianFrameMs(int warmup, int frames, Action? draw = null) => Statistics.Median(FrameTimesMs(warmup, frames, draw));

    /// <summary>The wall time of each whole frame over <paramref name="frames"/> after a warm-up, in the order they ran.</summary>
    /// <param name="draw">As in <see cref="MedianFrameMs"/>.</param>
    public double[] FrameTimesMs(int warmup, int frames, Action? draw = null)
    {
        var samples = new double[frames];
        for (int i = 0; i < warmup + frames; i++)
        {
            if (i == warmup) Scene.Timer?.Clear();
            double ms = TimedFrameMs(draw);
            if (i >= warmup) samples[i - warmup] = ms;
        }
        return samples;
    }

    /// <summary>The wall time of each whole frame, in the order they ran, until <paramref name="done"/> holds after a frame or
    /// <paramref name="limit"/> frames have run.</summary>
    public List<double> FrameTimesMsUntil(Func<bool> done, int limit)
    {
        var samples = new List<double>();
        while (samples.Count < limit && !done()) samples.Add(TimedFrameMs(null));
        return samples;
    }

    private double TimedFrameMs(Action? draw)
    {
        long start = Stopwatch.GetTimestamp();
        Scene.Timer?.Start();
        Window.BeginFrame();
        Runtime.Tick(FixedFrameClock.Step);
        draw?.Invoke();
        Window.Present();
        Scene.Timer?.Mark("present");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        Runtime.RemoveModule(Module);
        TextMeasure.Measurer = new HeadlessTextMeasurer();
        _ui.Dispose();
        _fonts.Dispose();
        Scene.Dispose();
        _resources.Dispose();
        Window.Dispose();
    }
}
