namespace CitySandbox.Game.Menus;

/// <summary>The outside pages the main menu links to: the studio's video channel and its two social-media pages.</summary>
public sealed record MenuLinks(string VideoChannel, string Twitter, string Instagram)
{
    public static MenuLinks Default { get; } = new(
        "https://www.youtube.com/@CitySandboxGame",
        "https://twitter.com/CitySandboxGame",
        "https://www.instagram.com/citysandboxgame/");
}
