namespace CitySandbox.Engine.Navigation;

/// <summary>How finely a navigation mesh samples the ground and how large the agents that walk it are.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of one walkable cell, metres.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Obstacles are widened by this much so that agents keep their bodies clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Obstacles lower than this above the ground do not block.</summary>
    public float AgentClimb { get; init; } = 0.4f;

    /// <summary>Obstacles whose underside is higher than this above the ground leave room to walk beneath.</summary>
    public float AgentHeight { get; init; } = 2f;
}
