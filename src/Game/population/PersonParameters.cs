namespace CitySandbox.Game.Population;

/// <summary>The animator parameters of a person, by their exact names, for the pedestrian code that sets them and the
/// controller that reads them.</summary>
public static class PersonParameters
{
    public const string Walk = "Walk", Dance = "Dance", Stand = "Stand", HitPlayer = "HitPlayer";
    public const string Fight = "Fight", Duck = "Duck", Tumble = "Tumble", Hi = "Hi", UseMobile = "UseMobile", SitNAim = "SitNAim", Angry = "Angry";

    /// <summary>The two ways of running away: this name followed by 1 or 2.</summary>
    public const string Run = "Run";

    public static readonly string[] Triggers = [Run + 1, Run + 2, Fight, Duck, Tumble, Hi, UseMobile, SitNAim, Angry];
}
