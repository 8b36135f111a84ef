using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Scenes;

/// <summary>Gives a scene where vehicles drive its one tyre mark pool and its one stunt manager, with the kit's defaults, for the
/// scene's vehicle builders to hand to the vehicles they make.</summary>
public static class DrivingRig
{
    public static DrivingRigParts Build()
    {
        TireMarks marks = new GameObject("TireMarks").AddComponent<TireMarks>();
        StuntManager stunts = new GameObject("StuntManager").AddComponent<StuntManager>();
        return new DrivingRigParts(marks, stunts);
    }
}
