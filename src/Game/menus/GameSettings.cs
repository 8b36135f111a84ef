namespace CitySandbox.Game.Menus;

/// <summary>The settings of our own beyond the menu's (interface scale, volumes, look), each a <see cref="StoredRange"/>
/// under a "cs." key; the key bindings are kept by <see cref="Common.KeyBindings"/>.</summary>
public static class GameSettings
{
    /// <summary>The size of the HUD, the menus and the phone, in percent of their layout.</summary>
    public static readonly StoredRange UiScale = new("cs.uiScale", "interface scale", 100, 75, 150, 5);

    public static readonly StoredRange VolumeMaster = new("cs.volumeMaster", "master volume", 100, 0, 100);
    public static readonly StoredRange VolumeMusic = new("cs.volumeMusic", "music volume", 100, 0, 100);

    /// <summary>Every sound but the music: the world's effects, vehicles, ambience and the interface's clicks.</summary>
    public static readonly StoredRange VolumeEffects = new("cs.volumeEffects", "effects volume", 100, 0, 100);

    /// <summary>1 turns the vertical look round: pushing up looks down.</summary>
    public static readonly StoredRange InvertLook = new("cs.invertLook", "inverted look", 0, 0, 1);

    /// <summary>The on-foot camera's vertical field of view in degrees.</summary>
    public static readonly StoredRange Fov = new("cs.fov", "field of view", 60, 50, 90);

    /// <summary>How full the city is: 0 normal, 1 busy, 2 crowded (see <see cref="CityLifeFactor"/>); read when the city loads.</summary>
    public static readonly StoredRange CityLife = new("cs.cityLife", "city life", 0, 0, 2);

    /// <summary>The city life levels by their stored value, as the settings screen and the benchmarks name them.</summary>
    public static IReadOnlyList<string> CityLifeNames { get; } = ["normal", "busy", "crowded"];

    public static IReadOnlyList<StoredRange> All { get; } = [UiScale, VolumeMaster, VolumeMusic, VolumeEffects, InvertLook, Fov, CityLife];

    public static float InterfaceScale => UiScale.Value / 100f;

    public static bool LookInverted => InvertLook.Value == 1;

    /// <summary>How many times its normal walkers and traffic cars the city holds at the stored city life: 1, 2 or 4.</summary>
    public static int CityLifeFactor => 1 << CityLife.Value;
}
