namespace CitySandbox.Desktop.Hosting;

/// <summary>Collects frame and physics-step costs of a run for its report.</summary>
internal sealed class RunStatistics
{
    private readonly List<double> _frameMs = new();
    private readonly List<double> _stepMs = new();

    public void AddFrame(double ms) => _frameMs.Add(ms);

    public void AddStep(double ms) => _stepMs.Add(ms);

    public int Frames => _frameMs.Count;

    public Summary FrameSummary => Summarise(_frameMs);

    public Summary StepSummary => Summarise(_stepMs);

    /// <summary>The smallest, middle, 95th-percentile and largest of a run's costs, in milliseconds.</summary>
    public sealed record Summary(double Min, double Median, double P95, double Max);

    private static Summary Summarise(List<double> values)
    {
        if (values.Count == 0) return new Summary(0, 0, 0, 0);
        double[] sorted = values.Order().ToArray();
        double At(double q) => sorted[(int)System.Math.Min(sorted.Length - 1, System.Math.Floor(q * (sorted.Length - 1) + 0.5))];
        return new Summary(sorted[0], At(0.5), At(0.95), sorted[^1]);
    }
}
