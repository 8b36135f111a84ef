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

    /// <summary>How a gun looks in the hand and how it shoots.</summary>
    private sealed record GunTuning(
        string Rig, WeaponType Type, float Length, float Bulk, float TimeGap, int Damage, int Force, int Range,
        int MagSize, int Ammo, int ShopAmmo, float Recoil, float ShootFov);

    // In ring order after the hand: pistol, rifle, shotgun (see the index constants).
    private static readonly GunTuning[] s_guns =
    [
        new("Pistol_Rig", WeaponType.Pistol, Length: 0.22f, Bulk: 0.07f, TimeGap: 0.3f, Damage: 20, Force: 100, Range: 100,
            MagSize: 12, Ammo: 60, ShopAmmo: 24, Recoil: 2f, ShootFov: 70f),
        new("Rifle_Rig", WeaponType.Rifle, Length: 0.7f, Bulk: 0.08f, TimeGap: 0.1f, Damage: 25, Force: 100, Range: 100,
            MagSize: 30, Ammo: 120, ShopAmmo: 60, Recoil: 1f, ShootFov: 70f),
        new("ShotGun_Rig", WeaponType.ShotGun, Length: 0.6f, Bulk: 0.1f, TimeGap: 0.8f, Damage: 60, Force: 400, Range: 30,
            MagSize: 6, Ammo: 24, ShopAmmo: 12, Recoil: 4f, ShootFov: 75f),
    ];

    /// <summary>Arms the shooter: <paramref name="handRig"/>, the arms' own object, becomes the bare hand; the guns go under <paramref name="armRig"/>.</summary>
    public static void Build(Shooter shooter, Transform armRig, GameObject handRig)
    {
        Weapon hand = handRig.AddComponent<Weapon>();
        hand.type = WeaponType.Hand;
        hand.timeGap = 0.45f;
        hand.range = 3;
        hand.gunDamage = 25;
        hand.damageForce = 300;
        hand.shootFOV = 62f;

        Weapon[] guns = s_guns.Select(t => Gun(t, armRig)).ToArray();
        shooter.Guns = [hand, .. guns];
        shooter.currentIndex = HandIndex;
        shooter.CurrentGun = hand;
    }

    /// <summary>A gun held in the right hand, its muzzle flash hidden until it fires; it starts put away.</summary>
    private static Weapon Gun(GunTuning t, Transform armRig)
    {
        string name = t.Rig;
        float length = t.Length, bulk = t.Bulk;
        var b = new MeshBuilder();
        var grip = new Vector3(0.24f, -0.24f, 0.6f);
        LowPoly.AddBox(b, grip + new Vector3(0, 0.07f, length / 2f - 0.05f), new Vector3(bulk, bulk, length), Gunmetal);
        LowPoly.AddBox(b, grip, new Vector3(bulk * 0.8f, 0.14f, 0.07f), CityPalette.Wood, Quaternion.Euler(-15f, 0, 0));
        GameObject gun = LowPoly.MeshObject(name, LowPoly.Finish(b, name), armRig);
        GameObject flash = LowPoly.BoxObject("Muzzle", new Vector3(0.09f, 0.09f, 0.12f), Flash, gun.Transform);
        flash.Transform.LocalPosition = grip + new Vector3(0, 0.07f, length);
        flash.SetActive(false);
        Weapon weapon = gun.AddComponent<Weapon>();
        weapon.type = t.Type;
        weapon.muzzle = flash.Transform;
        weapon.timeGap = t.TimeGap;
        weapon.gunDamage = t.Damage;
        weapon.damageForce = t.Force;
        weapon.range = t.Range;
        weapon.magSize = t.MagSize;
        weapon.ammo = t.Ammo;
        weapon.shopAmmo = t.ShopAmmo;
        weapon.recoil = t.Recoil;
        weapon.shootFOV = t.ShootFov;
        gun.SetActive(false);
        return weapon;
    }
}
