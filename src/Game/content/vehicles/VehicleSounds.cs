using CitySandbox.Engine.Audio;
using CitySandbox.Game.Content.Sounds;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The vehicles' clips, synthesized once and shared by every vehicle.</summary>
public static class VehicleSounds
{
    private static AudioClip? s_boostLoop, s_boostStart, s_boostEnd, s_squeal;
    private static AudioClip[]? s_crashes;

    public static AudioClip BoostLoop => s_boostLoop ??= SoundSynth.Render(VehicleSoundRecipes.BoostLoop);

    public static AudioClip BoostStart => s_boostStart ??= SoundSynth.Render(VehicleSoundRecipes.BoostStart);

    public static AudioClip BoostEnd => s_boostEnd ??= SoundSynth.Render(VehicleSoundRecipes.BoostEnd);

    public static AudioClip Squeal => s_squeal ??= SoundSynth.Render(VehicleSoundRecipes.TyreSqueal);

    public static AudioClip[] Crashes => s_crashes ??= [.. VehicleSoundRecipes.Crashes.Select(SoundSynth.Render)];
}
