using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the player's ring of weapons under the arms: the bare hand (in hand at start), a pistol, and the rifle and
/// shotgun that the gun shop sells.</summary>
public static class WeaponRing
{
    public const int HandIndex = 0;
    public const int PistolIndex = 1;
    public const int RifleIndex = 2;
    public const int ShotGunIndex = 3;

    private static readonly Color Gunmetal = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Flash = new(1f, 0.85f, 0.3f);

    public static void Build(Shooter shooter, Transform armRig)
    {
        Weapon hand = armRig.Find(Grabber.HandRigName)!.GameObject.AddComponent<Weapon>();
        hand.type = WeaponType.Hand;
        hand.timeGap = 0.45f;
        hand.range = 3;
        hand.gunDamage = 25;
        hand.damageForce = 300;
        hand.shootFOV = 62f;

        Weapon pistol = Gun("Pistol_Rig", armRig, WeaponType.Pistol, length: 0.22f, bulk: 0.07f);
        pistol.timeGap = 0.3f;
        pistol.magSize = 12;
        pistol.ammo = 60;
        pistol.shopAmmo = 24;
        pistol.recoil = 2f;

        Weapon rifle = Gun("Rifle_Rig", armRig, WeaponType.Rifle, length: 0.7f, bulk: 0.08f);
        rifle.timeGap = 0.1f;
        rifle.gunDamage = 25;
        rifle.magSize = 30;
        rifle.ammo = 120;
        rifle.shopAmmo = 60;
        rifle.recoil = 1f;

        Weapon shotgun = Gun("ShotGun_Rig", armRig, WeaponType.ShotGun, length: 0.6f, bulk: 0.1f);
        shotgun.timeGap = 0.8f;
        shotgun.gunDamage = 60;
        shotgun.damageForce = 400;
        shotgun.range = 30;
        shotgun.magSize = 6;
        shotgun.ammo = 24;
        shotgun.shopAmmo = 12;
        shotgun.recoil = 4f;
        shotgun.shootFOV = 75f;

        shooter.Guns = [hand, pistol, rifle, shotgun];
        shooter.currentIndex = HandIndex;
        shooter.CurrentGun = hand;
    }

    /// <summary>A gun held in the right hand, its muzzle flash hidden until it fires; it starts put away.</summary>
    private static Weapon Gun(string name, Transform armRig, WeaponType type, float length, float bulk)
    {
        var b = new MeshBuilder();
        var grip = new Vector3(0.24f, -0.24f, 0.6f);
        LowPoly.AddBox(b, grip + new Vector3(0, 0.07f, length / 2f - 0.05f), new Vector3(bulk, bulk, length), Gunmetal);
        LowPoly.AddBox(b, grip, new Vector3(bulk * 0.8f, 0.14f, 0.07f), CityPalette.Wood, Quaternion.Euler(-15f, 0, 0));
        GameObject gun = LowPoly.MeshObject(name, LowPoly.Finish(b, name), armRig);
        GameObject flash = LowPoly.BoxObject("Muzzle", new Vector3(0.09f, 0.09f, 0.12f), Flash, gun.Transform);
        flash.Transform.LocalPosition = grip + new Vector3(0, 0.07f, length);
        flash.SetActive(false);
        Weapon weapon = gun.AddComponent<Weapon>();
        weapon.type = type;
        weapon.muzzle = flash.Transform;
        gun.SetActive(false);
        return weapon;
    }
}
