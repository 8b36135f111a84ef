namespace CitySandbox.Engine.Navigation;

/// <summary>A path over the navigation mesh: its corners from start to end and how far it gets.</summary>
public sealed class NavMeshPath
{
    // Kept across searches: an agent finds paths often, and each would otherwise leave an array behind.
    private readonly List<Vector3> _corners = new();

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Takes the corners of a search, with its own start and (for a complete path) end put in place of the first and last.</summary>
    internal void Set(ReadOnlySpan<Vector3> corners, Vector3 start, Vector3? end, NavMeshPathStatus status)
    {
        _corners.Clear();
        _corners.AddRange(corners);
        if (_corners.Count > 0)
        {
            _corners[0] = start;
            if (end is { } last) _corners[^1] = last;
        }
        Status = status;
    }

    /// <summary>Moves the last corner, for a goal that moved within its cell.</summary>
    internal void MoveEnd(Vector3 end)
    {
        if (_corners.Count > 0) _corners[^1] = end;
    }

    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }
}
