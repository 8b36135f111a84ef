using System.Diagnostics;

namespace CitySandbox.Engine.Hosting;

/// <summary>Each frame lasts the wall time since the frame before began; the first, which has none before it, one
/// <see cref="FixedFrameClock.Step"/>.</summary>
public sealed class RealFrameClock : IFrameClock
{
    private readonly Stopwatch _wall = new();
    private double _last;

    public float? NextStep()
    {
        if (!_wall.IsRunning)
        {
            _wall.Start();
            return FixedFrameClock.Step;
        }
        double now = _wall.Elapsed.TotalSeconds;
        float step = (float)(now - _last);
        _last = now;
        return step;
    }
}
