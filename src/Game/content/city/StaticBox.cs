namespace CitySandbox.Game.Content.City;

/// <summary>A solid box of the city that the scene turns into a static collider: centre, full size and turn.</summary>
public readonly record struct StaticBox(Vector3 Center, Vector3 Size, Quaternion Rotation, string Tag)
{
    public StaticBox(Vector3 center, Vector3 size, string tag = "Untagged") : this(center, size, Quaternion.Identity, tag) { }
}
