using CitySandbox.Engine.Physics;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Economy;

/// <summary>The player's goods: sells the shop guns, ammunition for the weapon in hand and property, and writes saved progress.</summary>
public sealed class Inventory : MonoBehaviour
{
    public const string SoldText = "SOLD";

    public static Inventory? Instance { get; private set; }

    public int ammoPrice = 100;
    public int grenadePrice = 50;
    public GunId[] guns = [];
    public Text[] gunText = [];
    public Color soldColor = new(1f, 0.3f, 0.3f);
    public Weapon[] RealGuns = [];
    public PropertyDealer[] Dealers = [];

    public const string NotSavedMessage = "Progress not saved: this build does not write save files yet";

    protected override void Awake()
    {
        Instance = this;
        ApplyShopState();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes the saved progress; true only when it was written, so that callers announce no save that did not happen.
    /// The save files do not exist yet: nothing is written and the log says so.</summary>
    public bool SaveGameAll()
    {
        Log.Warning(NotSavedMessage);
        return false;
    }

    /// <summary>Locks the guns not yet bought; a sold shop gun loses its box so it can no longer be picked for buying.</summary>
    public void ApplyShopState()
    {
        for (int i = 0; i < guns.Length && i < RealGuns.Length; i++)
        {
            RealGuns[i].IsLocked = !guns[i].bought;
            if (RealGuns[i].IsLocked) continue;
            if (guns[i].GetComponent<BoxCollider>() is { } box) Destroy(box);
            MarkSold(i);
        }
    }

    public void BuyGun(GunId gun)
    {
        int i = Array.IndexOf(guns, gun);
        if (i < 0 || Bank.Instance is not { } bank) return;
        if (bank.MyMoney < gun.price)
        {
            Log.Info("Not Enough Money");
            return;
        }
        Log.Info("Buying Gun: " + gun.GameObject.Name);
        gun.bought = true;
        guns[i].bought = true;
        if (i < RealGuns.Length) RealGuns[i].IsLocked = false;
        MarkSold(i);
        bank.DeductMoney(gun.price);
        ProgressManager.Instance?.ReportGunPurchase(gun.GameObject.Name);
    }

    /// <summary>One box of rounds (or grenades) for the weapon in hand, when the money suffices.</summary>
    public void BuyAmmo()
    {
        Weapon? gun = GameManager.Instance?.shooter?.CurrentGun;
        if (gun is null || Bank.Instance is not { } bank) return;
        int price = gun.type == WeaponType.Grenade ? grenadePrice : ammoPrice;
        if (bank.MyMoney >= price)
        {
            gun.ammo += gun.shopAmmo;
            if (gun.type == WeaponType.Grenade && gun.loadedBullets == 0) gun.LoadMagazine();
            bank.MyMoney -= price;
            Log.Info("Buying Ammo: " + gun.type);
        }
        gun.UpdateBulletCounter();
        UIManager.Instance?.UpdateMoneyText();
    }

    /// <summary>Buys the property of the dealer in view, when the money suffices.</summary>
    public void BuyProperty()
    {
        PropertyDealer? dealer = UIManager.Instance?.grabber?.GetObjectInView()?.GetComponent<PropertyDealer>();
        if (dealer is null || Bank.Instance is not { } bank || bank.MyMoney < dealer.price) return;
        bank.DeductMoney(dealer.price);
        dealer.UnlockProperty();
        Log.Info("Buying Property: " + dealer.propertyId);
        UIManager.Instance?.UpdateMoneyText();
    }

    private void MarkSold(int i)
    {
        if (i >= gunText.Length || !gunText[i]) return;
        gunText[i].Value = SoldText;
        gunText[i].Color = soldColor;
    }
}
