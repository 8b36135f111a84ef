namespace CitySandbox.Game.Menus;

/// <summary>The outside pages the game links to: the studio's video channel and its two social-media pages from the main
/// menu, and the game's own page from the example scenes.</summary>
public sealed record MenuLinks(string VideoChannel, string Twitter, string Instagram)
{
    public string GamePage { get; init; } = "https://www.citysandboxgame.com/";

    public static MenuLinks Default { get; } = new(
        "https://www.youtube.com/@CitySandboxGame",
        "https://twitter.com/CitySandboxGame",
        "https://www.instagram.com/citysandboxgame/");
}
