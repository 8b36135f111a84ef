namespace CitySandbox.Game.SignIn;

/// <summary>How a panel comes and goes.</summary>
public enum Qtran
{
    Fade = 0,
    Zoom = 1,
    Move = 2,
}
