namespace CitySandbox.Game.Tests.Menus;

/// <summary>Base of menu and scene-flow tests: a game test whose stored settings and data live in its own folder.</summary>
public abstract class MenuTest : GameTest
{
    protected string DataDir => DataDirectory;
}
