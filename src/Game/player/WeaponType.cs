namespace CitySandbox.Game.Player;

/// <summary>The kinds of weapon in the player's ring.</summary>
public enum WeaponType
{
    Rifle = 0,
    ShotGun = 1,
    Hand = 2,
    Pistol = 3,
    Grenade = 4,
    launcher = 5,
}
