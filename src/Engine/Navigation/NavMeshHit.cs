namespace CitySandbox.Engine.Navigation;

/// <summary>The walkable point a navigation-mesh query found, with its area and its distance from the query point.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Area, bool Hit);
