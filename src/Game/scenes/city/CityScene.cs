using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Menus;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the game world: the city from its layout, the player on foot, the HUD and effects over the player, the
/// world's singletons and the parked vehicles, each builder taking the parts it needs from those before it.</summary>
public static class CityScene
{
    public const int BuildIndex = 2;
    public const string Name = "City";

    /// <summary>The layout's seed is fixed so that the map artwork always matches the streets.</summary>
    public const int LayoutSeed = 1;

    /// <summary>The player starts facing east, along the open side of the plaza.</summary>
    public const float StartYaw = 90f;

    private static CityLayout? s_layout;

    /// <summary>The city every load builds (generated once; the layout is plain data).</summary>
    public static CityLayout Layout => s_layout ??= CityLayoutGenerator.Generate(LayoutSeed);

    public static void Build(Scene scene)
    {
        CityLayout city = Layout;
        DaylightRig.Build(fogStart: 120f, fogEnd: 520f);
        (Transform root, List<StaticBox> solids) = BuildCity(city);
        CityInteractables.Build(city, root, solids);
        CityNavigation.Build(city, solids);
        FerrisWheelParts ferrisWheel = FerrisWheelRide.Build(city.FerrisWheel, root);
        CityShopParts shops = CityShops.Build(city, root);
        Spinner[] decorations = CityDecorations.Build(city, root);
        CitySecret.Build(city, root);
        CityAmbience.Build(city, root);

        PlayerRigParts player = PlayerRig.Build(city.PlayerStart + new Vector3(0, CityGeometry.KerbHeight, 0), StartYaw);
        HudParts hud = HudBuilder.Build(player, city);
        EffectsParts effects = EffectsBuilder.Build(player, decorations);
        shops = shops with { Prices = ShopLabels.Build(hud.Hud, shops.Guns) };
        WorldRigParts world = WorldRig.Build(player, hud, effects, new WorldPlaces(city.PedestrianTargets, city.TrafficTour, ferrisWheel, shops));
        DrivingRigParts driving = DrivingRig.Build();
        world.World.orderGroundAreas = CityNavigation.VehicleGroundMask;
        Vehicles.RoadGuide.Add(city.Streets.Select(s => (s.From, s.To)));
        CityParking.Build(city, world.World, driving);
        // The stored city life multiplies the walkers and the traffic cars; a change to it shows when the city loads again.
        int life = GameSettings.CityLifeFactor;
        CityTraffic.Build(city, world.World, world.Population, player.Player.Transform, driving, CityTraffic.DefaultTrafficCount * life);
        CityPopulation.Build(city, world.Population, world.World, root, life);
    }

    /// <summary>The static city, one mesh for the streets and one per block, with its doors, save points, fences, props and marked places.</summary>
    /// <summary>Also returns the blocks' solids, which the navigation mesh walks around.</summary>
    private static (Transform Root, List<StaticBox> Solids) BuildCity(CityLayout city)
    {
        var root = new GameObject("City");
        (CityChunk streets, IReadOnlyList<CityChunk> blocks) = CityChunkCache.For(city);
        // Nothing lies below the asphalt for it to shade.
        AddChunk(streets, root.Transform).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var solids = new List<StaticBox>();
        foreach (CityChunk chunk in blocks)
        {
            solids.AddRange(chunk.Solids);
            AddChunk(chunk, root.Transform);
        }
        CityFeatures.Build(city, root.Transform);
        return (root.Transform, solids);
    }


    private static GameObject AddChunk(CityChunk chunk, Transform parent)
    {
        GameObject go = LowPoly.MeshObject(chunk.Name, chunk.Mesh, parent);
        go.Tag = Tags.Ground;
        CitySolids.Add(go.Transform, chunk.Solids);
        if (chunk.Details is { VertexCount: > 0 } details) CityDetail.Add(chunk.Name + "_Details", details, go.Transform);
        if (chunk.StandIn is { VertexCount: > 0 } standIn) CityDetail.AddStandIn(go, chunk.Name + "_Far", standIn);
        if (chunk.Windows is { VertexCount: > 0 } windows) CityDetail.AddWindows(go, chunk.Name + "_Windows", windows);
        if (chunk.Occluders is { Count: > 0 } occluders) go.AddComponent<Occluder>().Boxes = occluders;
        return go;
    }
}
