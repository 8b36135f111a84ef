namespace CitySandbox.Game.Scenes;

/// <summary>The codes the phone's cheat app accepts, by cheat number; the README lists them for players.</summary>
public static class CityCheats
{
    public static readonly string[] Codes =
    [
        "moonwalk",   // 0 low gravity
        "tinyme",     // 1 small player
        "giantme",    // 2 giant player
        "roadrunner", // 3 fast run
        "bigbang",    // 4 super damage
        "giantcity",  // 5 giant people
        "tinycity",   // 6 small people
        "gimmecar",   // 7 the cheat vehicle
    ];
}
