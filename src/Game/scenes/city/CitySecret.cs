using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>The hidden cassette and the television it belongs in.</summary>
public sealed record CitySecretParts(Secret Cassette, GameObject Television, GameObject Picture);

/// <summary>Builds the television against the back wall of the first house and hides the cassette in the back garden of
/// the last one, behind the house where the street cannot see it.</summary>
public static class CitySecret
{
    public static CitySecretParts Build(CityLayout city, Transform root)
    {
        var group = new GameObject("Secret", root);
        CityHouse first = city.Houses[0], last = city.Houses[^1];
        float floor = CityGeometry.KerbHeight;

        GroundRect room = first.Interior;
        GameObject tv = LowPoly.BoxObject("Television", new Vector3(1.4f, 0.9f, 0.4f), new Color(0.1f, 0.1f, 0.12f), group.Transform);
        tv.Tag = Tags.Tv;
        tv.Transform.Position = new Vector3(room.Center.X, floor + 1.2f, room.MaxZ - 0.3f);
        tv.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.9f, 0.4f);
        GameObject picture = LowPoly.BoxObject("TvPicture", new Vector3(1.2f, 0.7f, 0.02f), new Color(0.45f, 0.85f, 1f), tv.Transform);
        picture.Transform.LocalPosition = new Vector3(0, 0, -0.21f);
        picture.SetActive(false);
        GameObject stand = LowPoly.BoxObject("TvStand", new Vector3(1.6f, 0.75f, 0.5f), CityPalette.Wood, group.Transform);
        stand.Transform.Position = new Vector3(room.Center.X, floor + 0.375f, room.MaxZ - 0.3f);
        stand.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.75f, 0.5f);

        // A loose prop the bare hand can grab; the slightly larger trigger around it finds the television.
        var size = new Vector3(0.3f, 0.08f, 0.2f);
        GameObject cassette = LowPoly.BoxObject("Cassette", size, new Color(0.9f, 0.3f, 0.6f), group.Transform);
        cassette.Tag = Tags.Phzx;
        cassette.Transform.Position = new Vector3(last.Footprint.MaxX - 1f, floor + 0.1f, last.Footprint.MaxZ + 2f);
        cassette.AddComponent<BoxCollider>().Size = size;
        cassette.AddComponent<Rigidbody>().Mass = 1f;
        BoxCollider reach = cassette.AddComponent<BoxCollider>();
        reach.Size = size + new Vector3(0.3f, 0.3f, 0.3f);
        reach.IsTrigger = true;
        Secret secret = cassette.AddComponent<Secret>();
        secret.message = "A mixtape nobody should hear";
        return new CitySecretParts(secret, tv, picture);
    }
}
