namespace CitySandbox.Engine.Navigation;

/// <summary>How far a computed path gets: all the way, to the reachable point nearest the goal, or nowhere.</summary>
public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }
