using CitySandbox.Engine.Physics;
using CitySandbox.Game.Player;
using CitySandbox.Game.Population;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.World;

/// <summary>The cheat toggles: each reads the state it changes, and the HUD says whether it is now on or off.</summary>
public sealed class CheatTests : GameTest
{
    private readonly WorldFixture _f;

    public CheatTests()
    {
        _f = WorldFixture.Load();
        Step();
    }

    private GameManager World => _f.World.World;

    private string Message => _f.World.Hud.actionText!.Value;

    private string Cheat(int number)
    {
        _f.World.Hud.actionText!.Value = "";
        World.ActivateCheat(number);
        return Message;
    }

    [Fact]
    public void LowGravityTwiceTurnsItOnThenBackToNormal()
    {
        Assert.Equal(GameManager.CheatOnMessage, Cheat(0));
        Assert.Equal(-2f, Physics.Gravity.Y);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(0));
        Assert.Equal(-9.81f, Physics.Gravity.Y);
    }

    [Fact]
    public void ThePlayerSizesReplaceEachOtherAndToggleBackToOne()
    {
        Transform player = _f.Player.Player.Transform;
        Assert.Equal(GameManager.CheatOnMessage, Cheat(2));
        Assert.Equal(new Vector3(3, 3, 3), player.LocalScale);
        // Small while giant: small at once, not back to normal first.
        Assert.Equal(GameManager.CheatOnMessage, Cheat(1));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), player.LocalScale);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(1));
        Assert.Equal(Vector3.One, player.LocalScale);
    }

    [Fact]
    public void FastRunTogglesBetweenNineAndTwentySevenAndSelfieSpeedCountsAsOn()
    {
        FirstPersonController mover = _f.Player.Controller.controller!;
        Assert.Equal(GameManager.CheatOnMessage, Cheat(3));
        Assert.Equal(27f, mover.RunSpeed);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(3));
        Assert.Equal(9f, mover.RunSpeed);

        _f.Player.Controller.EnableSelfieMode(true);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(3));
        Assert.Equal(9f, mover.RunSpeed);
        Assert.Equal(1f, mover.Direction);
    }

    [Fact]
    public void SuperDamageGoesOnTheFirstWeaponOnly()
    {
        Weapon[] guns = _f.Player.Shooter.Guns;
        // The bare hands hit at their own strength: the first toggle puts them at the normal 20.
        guns[0].gunDamage = 35;
        Assert.Equal(GameManager.CheatOffMessage, Cheat(4));
        Assert.Equal((20, 100), (guns[0].gunDamage, guns[0].damageForce));
        Assert.Equal(GameManager.CheatOnMessage, Cheat(4));
        Assert.Equal((200, 1000), (guns[0].gunDamage, guns[0].damageForce));
        Assert.NotEqual(200, guns[1].gunDamage);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(4));
        Assert.Equal((20, 100), (guns[0].gunDamage, guns[0].damageForce));
    }

    [Fact]
    public void PeopleSizesNeedALivingPedestrianAndScaleWalkersAndIdlePeople()
    {
        Assert.Equal("", Cheat(5));

        AIManager people = _f.World.Population;
        ManAI dead = new GameObject("Dead").AddComponent<ManAI>();
        dead.Die(Vector3.Zero, byPlayer: false, headShot: false);
        ManAI walker = new GameObject("Walker").AddComponent<ManAI>();
        ManAI idle = new GameObject("Idle").AddComponent<ManAI>();
        people.alivePeople.AddRange([dead.GameObject, walker.GameObject]);
        people.idlePeople.Add(idle.GameObject);

        Assert.Equal(GameManager.CheatOnMessage, Cheat(5));
        Assert.Equal(new Vector3(3, 3, 3), walker.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 3, 3), idle.Transform.LocalScale);
        Assert.Equal(GameManager.CheatOnMessage, Cheat(6));
        Assert.Equal(0.4f, walker.Transform.LocalScale.Y);
        Assert.Equal(GameManager.CheatOffMessage, Cheat(6));
        Assert.Equal(1f, idle.Transform.LocalScale.Y);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void AnUnknownCheatChangesNothingAndSaysDeActivated(int number)
    {
        Assert.Equal(GameManager.CheatOffMessage, Cheat(number));
        Assert.Equal(-9.81f, Physics.Gravity.Y);
        Assert.Equal(Vector3.One, _f.Player.Player.Transform.LocalScale);
        Assert.Equal(9f, _f.Player.Controller.controller!.RunSpeed);
    }

    [Fact]
    public void TheCheatVehicleIsGarageEntryEighteenAndAlwaysReportsOn()
    {
        GameObject[] garage = [.. Enumerable.Range(0, 19).Select(i => GameObject.CreateTemplate("Garage" + i))];
        World.garageCars = garage;
        Assert.Equal(GameManager.CheatOnMessage, Cheat(7));
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name.StartsWith("Garage18", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        Physics.Gravity = new Vector3(0, -9.81f, 0);
        base.Dispose();
    }
}
