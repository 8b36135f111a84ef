namespace CitySandbox.Engine.Core;

/// <summary>Destructions asked for during a frame (done at its end) or after a delay of scaled time.</summary>
internal sealed class DestructionQueue
{
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly PriorityQueue<EngineObject, double> _delayed = new();

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f) _delayed.Enqueue(obj, Time.ScaledTimeAsDouble + delay);
        else _endOfFrame.Add(obj);
    }

    public void RunEndOfFrame()
    {
        double now = Time.ScaledTimeAsDouble;
        while (_delayed.TryPeek(out EngineObject? obj, out double due) && due <= now)
        {
            _delayed.Dequeue();
            _endOfFrame.Add(obj);
        }
        // Destruction callbacks may ask for more destructions; they run in this same pass.
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            EngineObject o = _endOfFrame[i];
            if (!o.destroyed) o.DestroyNow();
        }
        _endOfFrame.Clear();
    }

    public void Clear()
    {
        _endOfFrame.Clear();
        _delayed.Clear();
    }
}
