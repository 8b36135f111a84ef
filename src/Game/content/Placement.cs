namespace CitySandbox.Game.Content;

/// <summary>Where a builder puts what it makes: live in the scene under a parent, or as a template, an object outside any
/// scene that sleeps until the game copies it at run time. One builder serves both, so the copies look as the live ones.</summary>
/// <remarks>The default is live at the root of the scene being built.</remarks>
public readonly record struct Placement(Transform? Parent, bool AsTemplate)
{
    /// <summary>Live in the scene being built, under <paramref name="parent"/> or at its root.</summary>
    public static Placement Live(Transform? parent = null) => new(parent, false);

    /// <summary>A template: everything built under its root stays outside the scene.</summary>
    public static Placement Template => new(null, true);

    /// <summary>Creates the root object of the thing being built.</summary>
    public GameObject CreateRoot(string name) => AsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name, Parent);
}
