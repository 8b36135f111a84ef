using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Scenes;

/// <summary>The scene-wide parts that the vehicle kit's wheels and stunt detectors look up.</summary>
public sealed record DrivingRigParts(TireMarks TireMarks, StuntManager Stunts);

/// <summary>Gives a scene where vehicles drive its one tyre mark pool and its one stunt manager, with the kit's defaults.</summary>
public static class DrivingRig
{
    public static DrivingRigParts Build()
    {
        TireMarks marks = new GameObject("TireMarks").AddComponent<TireMarks>();
        StuntManager stunts = new GameObject("StuntManager").AddComponent<StuntManager>();
        return new DrivingRigParts(marks, stunts);
    }
}
