namespace CitySandbox.Game.World;

/// <summary>A decoration that the effects manager turns constantly about its own axes.</summary>
public sealed class Spinner
{
    public Transform? obj;

    /// <summary>Per-axis weights of the turn (usually a unit axis).</summary>
    public Vector3 axis;

    /// <summary>Degrees per second.</summary>
    public float speed;
}
