using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.VXVehicles;

/// <summary>The command keys of a VX scene, each with a switch that turns it off; they start as the player bound them.</summary>
[Serializable]
public sealed class Controls : IOwnedRecord
{
    /// <summary>The five commands, in the order of the fields.</summary>
    public enum Command { ReloadScene, StartEngine, EnterExit, HandBrake, SwitchCameras }

    public bool enable_reloadScene_Input = true;
    public KeyCode reloadScene = ShortcutKeys.VXReloadScene.Key;
    public bool enable_startTheVehicle_Input = true;
    public KeyCode startTheVehicle = ShortcutKeys.VXStartEngine.Key;
    public bool enable_enterEndExit_Input = true;
    public KeyCode enterEndExit = ShortcutKeys.VXEnterExit.Key;
    public bool enable_handBrakeInput_Input = true;
    public KeyCode handBrakeInput = ShortcutKeys.VXHandBrake.Key;
    public bool enable_switchingCameras_Input = true;
    public KeyCode switchingCameras = ShortcutKeys.VXSwitchCameras.Key;

    public static IReadOnlyList<Command> All { get; } = Enum.GetValues<Command>();

    public KeyCode KeyOf(Command command) => command switch
    {
        Command.ReloadScene => reloadScene,
        Command.StartEngine => startTheVehicle,
        Command.EnterExit => enterEndExit,
        Command.HandBrake => handBrakeInput,
        _ => switchingCameras,
    };

    public bool IsEnabled(Command command) => command switch
    {
        Command.ReloadScene => enable_reloadScene_Input,
        Command.StartEngine => enable_startTheVehicle_Input,
        Command.EnterExit => enable_enterEndExit_Input,
        Command.HandBrake => enable_handBrakeInput_Input,
        _ => enable_switchingCameras_Input,
    };

    /// <summary>Whether the command's key is enabled and went down this frame.</summary>
    public bool Pressed(Command command) => IsEnabled(command) && (Input.GetKeyDown(KeyOf(command)) || Input.GetKeyDown(ShortcutOf(command).Pad));

    /// <summary>Whether the command's key is enabled and held.</summary>
    public bool Held(Command command) => IsEnabled(command) && (Input.GetKey(KeyOf(command)) || Input.GetKey(ShortcutOf(command).Pad));

    /// <summary>The shortcut a command stands for, whose pad button presses it whatever key the scene gives it.</summary>
    public static Shortcut ShortcutOf(Command command) => command switch
    {
        Command.ReloadScene => ShortcutKeys.VXReloadScene,
        Command.StartEngine => ShortcutKeys.VXStartEngine,
        Command.EnterExit => ShortcutKeys.VXEnterExit,
        Command.HandBrake => ShortcutKeys.VXHandBrake,
        _ => ShortcutKeys.VXSwitchCameras,
    };

    /// <summary>The commands whose key another command uses too.</summary>
    public IEnumerable<Command> SharingAKey() => All.Where(c => All.Count(o => KeyOf(o) == KeyOf(c)) > 1);
}
