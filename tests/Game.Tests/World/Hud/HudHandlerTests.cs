using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Population;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.World;
using static CitySandbox.Game.Tests.Support.WorldProps;

namespace CitySandbox.Game.Tests.World.Hud;

/// <summary>The HUD's on-foot buttons, pressed by name, act on the world: grabbing, changing weapon, firing and leaving the ride.</summary>
public sealed class HudHandlerTests : GameTest
{
    [Fact]
    public void TheGrabButtonShowsForAPropInViewAndHoldsItOnTheAnchor()
    {
        WorldFixture f = WorldFixture.Load();
        GameObject crate = InView("Crate", Tags.Phzx, 4f);
        crate.AddComponent<Rigidbody>().UseGravity = false;
        StepSeconds(0.25f);
        UIManager hud = f.World.Hud;
        Assert.True(Shown(hud.grabBtn));

        UiPress.Click("GrabButton");
        Assert.True(hud.grabber!.IsGrabbing);
        Assert.Same(f.Player.GrabAnchor.GetComponent<Rigidbody>(), crate.GetComponent<SpringJoint>()!.ConnectedBody);
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position, f.Player.GrabAnchor.Position) < 0.3f);

        // With a gun in hand the same prop offers nothing.
        UiPress.Click("GrabButton");
        UiPress.Click("NextWeaponButton");
        StepSeconds(0.25f);
        Assert.False(Shown(hud.grabBtn));
    }

    [Fact]
    public void HoldingFireWithThePistolHitsAPedestrianAndCountsTheRounds()
    {
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1); // no tutorial over the held button
        WorldFixture f = WorldFixture.Load();
        GameObject man = InView("Man", Tags.PPL, 6f, new Vector3(0.6f, 1.8f, 0.6f));
        ManAI person = man.AddComponent<ManAI>();
        Step();
        UIManager hud = f.World.Hud;
        Assert.Equal(WeaponType.Hand, f.Player.Shooter.CurrentGun!.type);

        UiPress.Click("NextWeaponButton");
        Step();
        Weapon pistol = f.Player.Shooter.CurrentGun!;
        Assert.Equal(WeaponType.Pistol, pistol.type);
        Assert.True(pistol.icon!.ActiveSelf);
        string loaded = hud.bulletCountText!.Value;

        // A victim who fights back would count for nothing; with this seed the first hit sends him running.
        GameRandom.InitState(2);
        using (UiPress.Hold("FireButton")) Step();
        Assert.Equal(80, person.health);
        Assert.False(person.IsHostile);
        Assert.Equal(pistol.loadedBullets + "/" + pistol.ammo, hud.bulletCountText.Value);
        Assert.NotEqual(loaded, hud.bulletCountText.Value);

        // Pressed again at once, the gap still counts: a shot every 0.3 s, three more by 0.95 s leave 20 and the next kills.
        using (UiPress.Hold("FireButton"))
        {
            StepSeconds(0.95f);
            Assert.Equal(20, person.health);
            StepSeconds(0.35f);
        }
        Assert.False(person.IsAlive);
        Assert.Equal(1, f.World.World.wantedLevel);
    }

    [Fact]
    public void WalkingIntoTheGateStartsTheRideAndTheExitButtonEndsItBesideTheGate()
    {
        WorldFixture f = WorldFixture.Load();
        GameManager world = f.World.World;
        var rideCam = new GameObject("FerrisWheelCam");
        rideCam.SetActive(false);
        world.ferrisWheelCam = rideCam;
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0, 1f, 0);
        BoxCollider zone = gate.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2, 2, 2);
        zone.IsTrigger = true;
        var exit = new GameObject("Exit");
        exit.Transform.Position = new Vector3(5f, 1f, 0);
        gate.AddComponent<FerrisWheelGate>().exitPoint = exit.Transform;
        StepSeconds(0.2f);

        UIManager hud = f.World.Hud;
        Assert.False(f.Player.Player.ActiveSelf);
        Assert.True(rideCam.ActiveSelf);
        Assert.False(hud.FPSControls!.ActiveSelf);
        UiPress.Click("RideExitButton");
        StepSeconds(0.5f);
        Assert.True(f.Player.Player.ActiveSelf);
        Assert.False(rideCam.ActiveSelf);
        Assert.True(hud.FPSControls.ActiveSelf);
        Assert.False(Shown(hud.rideExitBtn));
        Assert.True(Vector3.Distance(exit.Transform.Position, f.Player.Player.Transform.Position) < 0.5f);
    }
}
