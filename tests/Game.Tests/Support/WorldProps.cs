using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Support;

/// <summary>Things set where the player of a <see cref="WorldFixture"/> looks, for the HUD's context buttons to offer.</summary>
public static class WorldProps
{
    // The player stands at the origin facing +z; the camera looks level from this height.
    private const float EyeY = 1f + PlayerRig.EyeHeight;

    public static GameObject InView(string name, string tag, float distance, Vector3? size = null)
    {
        GameObject go = new(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, EyeY, distance);
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(1, 1, 1);
        return go;
    }

    /// <summary>A sports coupe from the roster standing on <paramref name="ground"/>, its driving input handed the HUD's pedals.</summary>
    public static MobileInputGet Car(WorldFixture f, Vector3 ground, float yaw = 0f)
    {
        MobileInputGet car = VehicleBuilder.Build(VehicleIds.SportsCoupe, ground, yaw).GetComponent<MobileInputGet>()!;
        car.mobileInput = f.World.Pedals;
        return car;
    }

    /// <summary>Parks a car beside the player and puts the player at its wheel.</summary>
    public static MobileInputGet SeatedInParkedCar(WorldFixture f)
    {
        MobileInputGet car = Car(f, new Vector3(3f, 0f, 0f));
        Runtime.Tick(EngineTest.Frame);
        f.World.World.carToDrive = car;
        f.World.Hud.EnterExitCar();
        Runtime.Tick(EngineTest.Frame);
        return car;
    }

    /// <summary>Whether a HUD button is on show.</summary>
    public static bool Shown(GameObject? button) => button is not null && button.ActiveInHierarchy;
}
