using CitySandbox.Engine.Physics;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Economy;

namespace CitySandbox.Game.Scenes;

/// <summary>What the city sells and what lies about for the taking.</summary>
/// <param name="Guns">The shop guns, in the order of the weapons they unlock.</param>
/// <param name="Prices">The shop guns' price labels, same order; given once the HUD exists.</param>
public sealed record CityShopParts(GunId[] Guns, PropertyDealer[] Dealers, Garage[] Garages, Text[] Prices)
{
    /// <summary>A place without shops.</summary>
    public static CityShopParts None { get; } = new([], [], [], []);
}

/// <summary>Builds the gun shop's counter and its stall on the plaza with their guns and ammunition, the property dealer's
/// kiosk with the barriers it lifts from the garages, the garage bays that remember their cars, and a few banknotes on the
/// plaza.</summary>
public static class CityShops
{
    public const int RiflePrice = 1500;
    public const int ShotGunPrice = 2500;
    public const int GaragePrice = 2000;
    public const int BayCount = 3;

    /// <summary>How far east of the player's start the plaza stall stands, and how high its gun hangs (the standing eye).</summary>
    public const float StallDistance = 16f;
    public const float EyeLevel = 1.8f;

    /// <summary>How far the stall stands to the left (north) of the line east from the start.</summary>
    public const float StallSide = 4.5f;

    private static readonly Color Banknote = new(0.35f, 0.7f, 0.35f);

    public static CityShopParts Build(CityLayout city, Transform root)
    {
        var shops = new GameObject("Shops", root);
        GunId[] guns = [];
        var dealers = new List<PropertyDealer>();
        ReservedPlace? garages = city.Reserved.FirstOrDefault(p => p.Use == ReservedUse.Garage);
        Garage[] bays = garages is null ? [] : GarageBays(garages.Area, shops.Transform);
        foreach (ReservedPlace place in city.Reserved)
        {
            if (place.Use == ReservedUse.Shop && guns.Length == 0) guns = [GunCounter(place.Area, shops.Transform), GunStall(city.PlayerStart, shops.Transform)];
            else if (place.Use == ReservedUse.PropertyDealer && garages is not null) dealers.Add(Dealer(place.Area, garages.Area, shops.Transform));
        }
        Banknotes(city, shops.Transform);
        return new CityShopParts(guns, [.. dealers], bays, []);
    }

    /// <summary>One garage in each of the three bays behind the barriers, numbered from 1, watching the bay's floor.</summary>
    private static Garage[] GarageBays(GroundRect lot, Transform parent)
    {
        var bays = new Garage[BayCount];
        for (int i = 0; i < BayCount; i++)
        {
            // A vehicle brought back is dropped from just above the floor, facing out of the bay.
            var bay = new GameObject($"Garage{i + 1}", parent);
            bay.Transform.Position = new Vector3(lot.MinX + 8f + i * 8f, CityGeometry.KerbHeight + 1f, lot.MinZ + 6f);
            bay.Transform.Rotation = Quaternion.Euler(0, 180f, 0);
            BoxCollider floor = bay.AddComponent<BoxCollider>();
            floor.Center = new Vector3(0, 0.5f, 0);
            floor.Size = new Vector3(6.4f, 3f, 5.6f);
            floor.IsTrigger = true;
            bay.AddComponent<GaragePoint>();
            Garage garage = bay.AddComponent<Garage>();
            garage.garageId = i + 1;
            bays[i] = garage;
        }
        return bays;
    }

    /// <summary>A counter under the shop's awning with the rifle for sale and a box of rounds.</summary>
    private static GunId GunCounter(GroundRect lot, Transform parent)
    {
        float top = CityGeometry.KerbHeight + 1f;
        Solid("GunCounter", parent, new Vector3(lot.Center.X, top - 0.5f, lot.MinZ + 1.2f), new Vector3(5f, 1f, 0.8f), CityPalette.Wood, "Untagged");
        GunId rifle = ShopGun("ShopRifle", parent, new Vector3(lot.Center.X - 1f, top + 0.08f, lot.MinZ + 1.2f), 0.9f, WeaponRing.RifleIndex, RiflePrice);
        Solid("AmmoBox", parent, new Vector3(lot.Center.X + 1f, top + 0.2f, lot.MinZ + 1.2f), new Vector3(0.6f, 0.4f, 0.4f), new Color(0.3f, 0.4f, 0.2f), Tags.Ammo);
        return rifle;
    }

    /// <summary>The shop's stall on the plaza, ahead of where the player starts and a few steps to the left, clear of the
    /// run east: the shotgun hangs on a board at eye height over a box of rounds, with a save point on the way to it.</summary>
    private static GunId GunStall(Vector3 start, Transform parent)
    {
        float floor = CityGeometry.KerbHeight;
        var stall = new GameObject("GunStall", parent);
        Vector3 at = new(start.X + StallDistance, floor, start.Z + StallSide);
        Solid("StallBoard", stall.Transform, at + new Vector3(0.4f, 1.3f, 0), new Vector3(0.15f, 2.6f, 2.4f), CityPalette.Wood, "Untagged");
        Solid("StallRoof", stall.Transform, at + new Vector3(-0.2f, 2.7f, 0), new Vector3(1.6f, 0.12f, 2.8f), new Color(0.85f, 0.2f, 0.2f), "Untagged");
        GunId shotgun = ShopGun("ShopShotGun", stall.Transform, at + new Vector3(0.2f, EyeLevel, 0), 0.75f, WeaponRing.ShotGunIndex, ShotGunPrice);
        shotgun.Transform.Rotation = Quaternion.Euler(0, 90f, 0);
        Solid("StallAmmoBox", stall.Transform, at + new Vector3(-0.1f, 0.9f, 0), new Vector3(0.5f, 0.4f, 0.6f), new Color(0.3f, 0.4f, 0.2f), Tags.Ammo);
        Solid("StallTable", stall.Transform, at + new Vector3(-0.1f, 0.35f, 0), new Vector3(0.8f, 0.7f, 2f), CityPalette.Wood, "Untagged");
        // Just beside the line of sight, so that its marker does not hide the gun from the start.
        CityFeatures.SavePoint("StallSavePoint", stall.Transform, new Vector3(start.X + StallDistance - 6f, floor, start.Z + StallSide - 1.2f));
        return shotgun;
    }

    private static GunId ShopGun(string name, Transform parent, Vector3 at, float length, int weapon, int price)
    {
        GameObject gun = Solid(name, parent, at, new Vector3(length, 0.14f, 0.22f), new Color(0.16f, 0.16f, 0.18f), Tags.WPN);
        // A box taller than the gun, so that a look roughly at it finds it.
        gun.GetComponent<BoxCollider>()!.Size = new Vector3(length, 0.5f, 0.3f);
        GunId id = gun.AddComponent<GunId>();
        id.id = weapon;
        id.price = price;
        id.bought = false;
        return id;
    }

    /// <summary>A sales kiosk in front of the dealer's office, as tall as a person so that it is in view at a level look;
    /// buying there lifts the barriers across the garage doors.</summary>
    private static PropertyDealer Dealer(GroundRect lot, GroundRect garageLot, Transform parent)
    {
        GameObject desk = Solid("PropertyDealer", parent, new Vector3(lot.Center.X - 2f, CityGeometry.KerbHeight + 1.2f, lot.MinZ + 1.5f),
            new Vector3(1.6f, 2.4f, 1.2f), new Color(0.2f, 0.35f, 0.6f), Tags.Propt);
        var barrier = new GameObject("GarageBarrier", parent);
        for (int i = 0; i < 3; i++)
            Solid($"Bar{i}", barrier.Transform, new Vector3(garageLot.MinX + 8f + i * 8f, CityGeometry.KerbHeight + 0.9f, garageLot.MinZ + 3f),
                new Vector3(6.6f, 0.25f, 0.15f), CityPalette.Signal, "Untagged");
        PropertyDealer dealer = desk.AddComponent<PropertyDealer>();
        dealer.price = GaragePrice;
        dealer.lockObject = barrier;
        dealer.particlePos = desk.Transform;
        return dealer;
    }

    /// <summary>Banknotes dropped on the plaza near where the player starts.</summary>
    private static void Banknotes(CityLayout city, Transform parent)
    {
        Vector3 start = city.PlayerStart;
        Vector3[] spots = [new(4f, 0, 0), new(6f, 0, 2.5f), new(6f, 0, -2.5f)];
        for (int i = 0; i < spots.Length; i++)
        {
            Vector3 at = new Vector3(start.X, CityGeometry.KerbHeight + 0.05f, start.Z) + spots[i];
            Solid($"Banknote{i}", parent, at, new Vector3(0.4f, 0.1f, 0.25f), Banknote, Tags.Money);
        }
    }

    private static GameObject Solid(string name, Transform parent, Vector3 at, Vector3 size, Color colour, string tag)
    {
        GameObject go = LowPoly.BoxObject(name, size, colour, parent);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
