using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>The things in the city a shot plays with: a street musician's speaker by a plaza tree that sings with music notes,
/// and a switch by the shop's door that turns the lamp over its sign on and off.</summary>
public static class CityInteractables
{
    public static readonly Vector3 SpeakerSize = new(0.7f, 1f, 0.5f);

    /// <summary>Builds them under <paramref name="root"/> and adds their footprints to <paramref name="solids"/>, which the
    /// navigation mesh walks around.</summary>
    public static void Build(CityLayout city, Transform root, List<StaticBox> solids)
    {
        GroundRect plaza = city.BlockOf(BlockUse.Plaza).Area.Inset(city.SidewalkWidth);
        Speaker(plaza.Center + new Vector3(-10f, CityGeometry.KerbHeight, -12.5f), root, solids);
        if (city.Reserved.FirstOrDefault(r => r.Use == ReservedUse.Shop) is { } shop) LampSwitch(shop.Area, root);
    }

    private static void Speaker(Vector3 foot, Transform parent, List<StaticBox> solids)
    {
        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(b, new Vector3(0, SpeakerSize.Y / 2f, 0), SpeakerSize, new Color(0.12f, 0.12f, 0.14f));
        LowPoly.AddPrism(b, new Vector3(0, 0.62f, -0.26f), 0.22f, 0.02f, 10, CityPalette.Metal);
        LowPoly.AddPrism(b, new Vector3(0, 0.25f, -0.26f), 0.12f, 0.02f, 10, CityPalette.Metal);
        GameObject go = LowPoly.MeshObject("StreetSpeaker", LowPoly.Finish(b, "StreetSpeaker"), parent);
        go.Transform.Position = foot;
        go.Tag = Tags.Act;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, SpeakerSize.Y / 2f, 0);
        box.Size = SpeakerSize;
        solids.Add(new StaticBox(foot + box.Center, SpeakerSize));
        Interactable thing = go.AddComponent<Interactable>();
        thing.voices = [SoundSynth.Render(SoundRecipes.HappySong), SoundSynth.Render(SoundRecipes.HiThere)];
    }

    /// <summary>The switch sits on the shop's front wall beside its awning; the lamp hangs under the sign.</summary>
    private static void LampSwitch(GroundRect shop, Transform parent)
    {
        float front = shop.MinZ + 2f;
        var lampMesh = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(lampMesh, Vector3.Zero, new Vector3(6f, 0.25f, 0.25f), CityPalette.ShopLight);
        GameObject lamp = LowPoly.MeshObject("ShopSignLamp", LowPoly.Finish(lampMesh, "ShopSignLamp"), parent);
        lamp.Transform.Position = new Vector3(shop.Center.X, CityGeometry.KerbHeight + 5.35f, front - 0.2f);

        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.25f, 0.35f, 0.08f), new Color(0.9f, 0.9f, 0.85f));
        LowPoly.AddBox(b, new Vector3(0, 0.04f, -0.05f), new Vector3(0.06f, 0.14f, 0.04f), CityPalette.Signal);
        GameObject go = LowPoly.MeshObject("LampSwitch", LowPoly.Finish(b, "LampSwitch"), parent);
        go.Transform.Position = new Vector3(shop.Center.X + 7.2f, CityGeometry.KerbHeight + 1.4f, front - 0.05f);
        go.Tag = Tags.Act;
        // A little larger than it looks, so that a shot near it counts.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.2f);
        Interactable thing = go.AddComponent<Interactable>();
        thing.Music = false;
        thing.switchLight = true;
        thing.thingToSwitch = lamp;
        thing.voices = [SoundSynth.Render(SoundRecipes.Tick)];
    }
}
