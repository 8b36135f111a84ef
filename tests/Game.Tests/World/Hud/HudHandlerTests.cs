using CitySandbox.Engine.Physics;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Cameras;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Player;
using CitySandbox.Game.Population;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.World.Hud;

/// <summary>The HUD's buttons act on the world: grabbing, driving, firing, buying, collecting and riding.</summary>
public sealed class HudHandlerTests : GameTest
{
    // The player stands at the origin facing +z; the camera looks level from this height.
    private const float EyeY = 1f + PlayerRig.EyeHeight;

    private static GameObject InView(string name, string tag, float distance, Vector3? size = null)
    {
        GameObject go = new(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, EyeY, distance);
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(1, 1, 1);
        return go;
    }

    private static bool Shown(GameObject? button) => button is not null && button.ActiveInHierarchy;

    [Fact]
    public void TheGrabButtonShowsForAPropInViewAndHoldsItOnTheAnchor()
    {
        WorldFixture f = WorldFixture.Load();
        GameObject crate = InView("Crate", "Phzx", 4f);
        crate.AddComponent<Rigidbody>().UseGravity = false;
        StepSeconds(0.25f);
        UIManager hud = f.World.Hud;
        Assert.True(Shown(hud.grabBtn));

        hud.GrabStuff();
        Assert.True(hud.grabber!.IsGrabbing);
        Assert.Same(f.Player.GrabAnchor.GetComponent<Rigidbody>(), crate.GetComponent<SpringJoint>()!.ConnectedBody);
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position, f.Player.GrabAnchor.Position) < 0.3f);

        // With a gun in hand the same prop offers nothing.
        hud.GrabStuff();
        hud.ChangeWeapon(true);
        StepSeconds(0.25f);
        Assert.False(Shown(hud.grabBtn));
    }

    [Fact]
    public void TheDriveButtonHandsOverToTheCarAndLeavingPutsThePlayerTwoMetresLeft()
    {
        WorldFixture f = WorldFixture.Load(new Vector3(1.5f, 1f, 0.2f));
        MobileInputGet car = ParkedCar.Build(new Vector3(3f, 0.9f, 0f), 0f);
        StepSeconds(1f);
        GameManager world = f.World.World;
        UIManager hud = f.World.Hud;
        Assert.Same(car, world.carToDrive);
        Assert.True(Shown(hud.driveButton));

        hud.EnterExitCar();
        Assert.True(world.InTheCar);
        Assert.False(f.Player.Player.ActiveSelf);
        Assert.True(world.carCam!.GameObject.ActiveSelf);
        Assert.Same(car.Transform, world.carCam.target);
        Assert.True(hud.CarControls!.ActiveSelf);
        Assert.False(hud.FPSControls!.ActiveSelf);

        // The gas pedal drives it forward.
        float startZ = car.Transform.Position.Z;
        DrivingControls pedals = hud.GetComponent<DrivingControls>()!;
        pedals.SetAccel(1f);
        StepSeconds(2f);
        pedals.SetAccel(0f);
        Assert.True(car.Transform.Position.Z - startZ > 1f, $"moved {car.Transform.Position.Z - startZ}");

        hud.EnterExitCar();
        Vector3 expected = car.Transform.Position - car.Transform.Right * 2f + Vector3.Up * 1.5f;
        Assert.False(world.InTheCar);
        Assert.True(f.Player.Player.ActiveSelf);
        Assert.False(world.carCam.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(expected, f.Player.Player.Transform.Position) < 0.01f);
        Assert.False(hud.CarControls.ActiveSelf);
        Assert.True(hud.FPSControls.ActiveSelf);
    }

    [Fact]
    public void TheCameraButtonTogglesTheInsideViewAndTheStuntButtonTheStuntDetector()
    {
        WorldFixture f = WorldFixture.Load();
        MobileInputGet car = ParkedCar.Build(new Vector3(3f, 0.9f, 0f), 0f);
        Step();
        GameManager world = f.World.World;
        UIManager hud = f.World.Hud;
        world.carToDrive = car;
        hud.EnterExitCar();
        Step();

        hud.ChangeCamAngle();
        Assert.Equal(CameraAngle.FirstPerson, world.carCam!.angle);
        Assert.False(Shown(hud.backViewCamBtn));
        Step();
        Assert.True(Vector3.Distance(car.firstPresonViewTarget!.Position, world.carCam.Transform.Position) < 0.01f);
        hud.ChangeCamAngle();
        Assert.Equal(CameraAngle.Far, world.carCam.angle);
        Assert.True(Shown(hud.backViewCamBtn));

        hud.ActivateStuntMode();
        StuntDetect stunts = car.GetComponent<StuntDetect>()!;
        Assert.True(stunts.Enabled);
        Assert.Same(stunts, hud.stunter);
        Assert.Equal("Score: 0", hud.stuntScoreText!.Value);
        hud.HideStuntHelp();
        hud.ActivateStuntMode();
        Assert.False(stunts.Enabled);
        Assert.Null(hud.stunter);
    }

    [Fact]
    public void HoldingFireWithThePistolHitsAPedestrianAndCountsTheRounds()
    {
        WorldFixture f = WorldFixture.Load();
        GameObject man = InView("Man", "PPL", 6f, new Vector3(0.6f, 1.8f, 0.6f));
        ManAI person = man.AddComponent<ManAI>();
        Step();
        UIManager hud = f.World.Hud;
        Assert.Equal(WeaponType.Hand, f.Player.Shooter.CurrentGun!.type);

        hud.ChangeWeapon(true);
        Step();
        Weapon pistol = f.Player.Shooter.CurrentGun!;
        Assert.Equal(WeaponType.Pistol, pistol.type);
        Assert.True(pistol.icon!.ActiveSelf);
        string loaded = hud.bulletCountText!.Value;

        TouchControls fire = f.Player.Shooter.Firetouch!;
        fire.OnPointerDown();
        Step();
        fire.OnPointerUp();
        Assert.Equal(80, person.health);
        Assert.Equal(pistol.loadedBullets + "/" + pistol.ammo, hud.bulletCountText.Value);
        Assert.NotEqual(loaded, hud.bulletCountText.Value);

        // Pressed again at once, the gap still counts: a shot every 0.3 s, three more by 0.95 s leave 20 and the next kills.
        fire.OnPointerDown();
        StepSeconds(0.95f);
        Assert.Equal(20, person.health);
        StepSeconds(0.35f);
        fire.OnPointerUp();
        Assert.True(person.IsDead);
        Assert.Equal(1, f.World.World.wantedLevel);
    }

    [Theory]
    [InlineData(3000, true, 1500, "Buying Gun: ShopRifle")]
    [InlineData(1000, false, 1000, "Not Enough Money")]
    public void BuyingAGunInViewTakesItsPriceOrIsRefused(int money, bool sold, int left, string line)
    {
        WorldFixture f = WorldFixture.Load();
        GunId gun = InView("ShopRifle", "WPN", 3f).AddComponent<GunId>();
        gun.price = 1500;
        gun.bought = false;
        Inventory inventory = f.World.Inventory;
        Weapon rifle = f.Player.Shooter.Guns[WeaponRing.RifleIndex];
        inventory.guns = [gun];
        inventory.RealGuns = [rifle];
        inventory.ApplyShopState();
        Assert.True(rifle.IsLocked);
        StepSeconds(0.25f);
        Assert.True(Shown(f.World.Hud.weaponBuyButton));

        Bank.Instance!.MyMoney = money;
        f.World.Hud.BuyWeapon();
        Assert.Equal(left, Bank.Instance.MyMoney);
        Assert.Equal(sold, gun.bought);
        Assert.Equal(!sold, rifle.IsLocked);
        Assert.Contains(line, InfoLines);
    }

    [Fact]
    public void BuyingPropertyAtTheDealerLiftsItsLockWhenTheMoneySuffices()
    {
        WorldFixture f = WorldFixture.Load();
        PropertyDealer dealer = InView("Dealer", "Propt", 3f).AddComponent<PropertyDealer>();
        dealer.lockObject = new GameObject("Barrier");
        Step();
        Bank.Instance!.MyMoney = 1999;
        f.World.Hud.BuyProperty();
        Assert.False(dealer.bought);
        Bank.Instance.MyMoney = 2000;
        f.World.Hud.BuyProperty();
        Assert.True(dealer.bought);
        Assert.Equal(0, Bank.Instance.MyMoney);
        Assert.False(dealer.lockObject.ActiveSelf);
    }

    [Fact]
    public void CollectingABanknoteInViewPaysTenToThirtyFiveAndRemovesIt()
    {
        WorldFixture f = WorldFixture.Load();
        GameObject note = InView("Banknote", "Money", 3f, new Vector3(0.4f, 0.4f, 0.1f));
        StepSeconds(0.25f);
        UIManager hud = f.World.Hud;
        Assert.True(Shown(hud.moneyButton));

        hud.CollectMoney();
        Step();
        int money = Bank.Instance!.MyMoney;
        Assert.InRange(money, Bank.StartMoney + UIManager.MinBanknote, Bank.StartMoney + UIManager.MaxBanknote);
        Assert.Equal(money + "$", hud.moneyText!.Value);
        Assert.True(note == null);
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
        Assert.True(UiAutomation.Click("RideExitButton"));
        StepSeconds(0.5f);
        Assert.True(f.Player.Player.ActiveSelf);
        Assert.False(rideCam.ActiveSelf);
        Assert.True(hud.FPSControls.ActiveSelf);
        Assert.False(Shown(hud.rideExitBtn));
        Assert.True(Vector3.Distance(exit.Transform.Position, f.Player.Player.Transform.Position) < 0.5f);
    }
}
