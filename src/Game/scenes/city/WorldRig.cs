using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Population;
using CitySandbox.Game.World;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Scenes;

/// <summary>The scene singletons of the game world and what they point at.</summary>
public sealed record WorldRigParts(GameManager World, UIManager Hud, AudioManager Audio, AIManager Population, Inventory Inventory, Transform Arrow, Transform Marker, FxManager Effects);

/// <summary>Builds the world manager, the HUD and the effects with the shared sounds, the population manager and the inventory, with the world arrow and marker.
/// Build the player first: the world manager finds it when it wakes.</summary>
public static class WorldRig
{
    /// <summary>Width of the marker's destination zone, metres.</summary>
    public const float DestinationSize = 5f;

    public static WorldRigParts Build(IReadOnlyList<Vector3> pedestrianTargets, IReadOnlyList<Vector3> trafficPoints, CityLayout? city = null)
    {
        UIManager hud = HudBuilder.Build(city);
        (FxManager effects, AudioManager audio) = EffectsBuilder.Build();

        var arrowMesh = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(arrowMesh, new Vector3(0, 0, -0.15f), new Vector3(0.12f, 0.06f, 0.5f), new Color(1f, 0.85f, 0.1f));
        LowPoly.AddBox(arrowMesh, new Vector3(0, 0, 0.2f), new Vector3(0.34f, 0.06f, 0.2f), new Color(1f, 0.85f, 0.1f), Quaternion.Euler(0, 45f, 0));
        GameObject arrow = LowPoly.MeshObject("WorldArrow", LowPoly.Finish(arrowMesh, "WorldArrow"));
        arrow.SetActive(false);
        GameObject marker = LowPoly.BoxObject("WorldMarker", new Vector3(1.5f, 30f, 1.5f), new Color(1f, 0.85f, 0.1f, 0.6f));
        AddDestination(marker.Transform);
        marker.SetActive(false);

        var population = new GameObject("AIManager").AddComponent<AIManager>();
        population.manTargets = [.. pedestrianTargets];
        population.carTargets = [.. trafficPoints];
        var inventory = new GameObject("Inventory").AddComponent<Inventory>();

        GameManager world = new GameObject("GameManager").AddComponent<GameManager>();
        world.worldArrow = arrow.Transform;
        world.worldMarker = marker.Transform;
        world.playerArrowOffset = new Vector3(0, 0, 2.5f);
        world.carArrowOffset = new Vector3(0, 1.2f, 6f);
        (world.carCam, world.carCamInput) = ChaseCameraRig.Build();
        // The weapons shoot and strike with the shared sounds.
        foreach (Player.Weapon gun in EngineObject.FindObjectOfType<Player.Shooter>(includeInactive: true)?.Guns ?? [])
            gun.bang ??= gun.type == Player.WeaponType.Hand ? audio.slap : audio.shoot;
        return new WorldRigParts(world, hud, audio, population, inventory, arrow.Transform, marker.Transform, effects);
    }

    /// <summary>The marker's destination: reaching it on foot or in the driven vehicle hides the marker and the arrow.</summary>
    private static void AddDestination(Transform marker)
    {
        var destination = new GameObject("MarkerDestination", marker) { Tag = Tags.Finish };
        BoxCollider zone = destination.AddComponent<BoxCollider>();
        // The marker stands on the ground at its foot; the zone is wide and tall enough for a car to drive into.
        zone.Center = new Vector3(0, 2f, 0);
        zone.Size = new Vector3(DestinationSize, 5f, DestinationSize);
        zone.IsTrigger = true;
    }
}
