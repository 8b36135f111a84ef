namespace CitySandbox.Engine.Navigation;

/// <summary>A path over the navigation mesh: its corners from start to end and how far it gets.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = [];

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    internal void Set(Vector3[] corners, NavMeshPathStatus status)
    {
        _corners = corners;
        Status = status;
    }

    /// <summary>Moves the last corner, for a goal that moved within its cell.</summary>
    internal void MoveEnd(Vector3 end)
    {
        if (_corners.Length > 0) _corners[^1] = end;
    }

    public void ClearCorners() => Set([], NavMeshPathStatus.PathInvalid);

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Length; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }
}
