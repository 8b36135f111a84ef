using System.Diagnostics;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;

namespace CitySandbox.Bench.Core;

/// <summary>Cost of the loop itself: per-frame callbacks over many components, and frames with many pending delayed calls.</summary>
internal sealed class CoreBenchmark : IBenchmark
{
    public string Name => "core";

    private sealed class Ticker : MonoBehaviour
    {
        public int Count;
        protected override void Update() => Count++;
    }

    private sealed class Sleeper : MonoBehaviour
    {
        public void Wake() { }
    }

    public void Run(TextWriter output)
    {
        Log.ToConsole = false;
        output.WriteLine($"ns-per-callback: {NsPerCallback(10_000):0.0}");
        double small = NsPerFrameWithDelayedCalls(1_000);
        double mid = NsPerFrameWithDelayedCalls(10_000);
        double large = NsPerFrameWithDelayedCalls(100_000);
        output.WriteLine($"ns-per-frame-1k-delayed: {small:0}");
        output.WriteLine($"ns-per-frame-10k-delayed: {mid:0}");
        output.WriteLine($"ns-per-frame-100k-delayed: {large:0}");
        // Growing no faster than log n means 100x the calls costs far less than 100x per frame.
        output.WriteLine($"ratio-delayed-100k-vs-1k: {large / small:0.00}");
    }

    private static double NsPerCallback(int components)
    {
        Runtime.Reset();
        for (int i = 0; i < components; i++) new GameObject("t").AddComponent<Ticker>();
        Time.FixedDeltaTime = 1000f; // no physics steps: only frame callbacks are measured
        for (int i = 0; i < 30; i++) Runtime.Tick(FixedFrameClock.Step);
        var samples = new List<double>();
        for (int run = 0; run < 15; run++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 20; i++) Runtime.Tick(FixedFrameClock.Step);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / (20.0 * components));
        }
        Runtime.Reset();
        return Statistics.Median(samples);
    }

    private static double NsPerFrameWithDelayedCalls(int pending)
    {
        Runtime.Reset();
        Time.FixedDeltaTime = 1000f;
        var sleepers = new Sleeper[100];
        for (int i = 0; i < sleepers.Length; i++) sleepers[i] = new GameObject("s").AddComponent<Sleeper>();
        for (int i = 0; i < pending; i++) sleepers[i % sleepers.Length].Invoke(nameof(Sleeper.Wake), 1_000f + i);
        for (int i = 0; i < 30; i++) Runtime.Tick(FixedFrameClock.Step);
        var samples = new List<double>();
        for (int run = 0; run < 15; run++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 50; i++) Runtime.Tick(FixedFrameClock.Step);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / 50.0);
        }
        Runtime.Reset();
        return Statistics.Median(samples);
    }
}
