namespace CitySandbox.Engine.Navigation;

/// <summary>One box a navigation mesh is built from: its top is walkable ground of an area, or it stands in the way.</summary>
/// <param name="Area">The area the top is marked with, or <see cref="NavMesh.NotWalkable"/> for an obstacle.</param>
public readonly record struct NavMeshBuildSource(Vector3 Min, Vector3 Max, int Area)
{
    public static NavMeshBuildSource Walkable(Vector3 min, Vector3 max, int area) => new(min, max, area);

    public static NavMeshBuildSource Obstacle(Vector3 center, Vector3 size) => new(center - size / 2f, center + size / 2f, NavMesh.NotWalkable);

    public bool IsObstacle => Area == NavMesh.NotWalkable;
}
