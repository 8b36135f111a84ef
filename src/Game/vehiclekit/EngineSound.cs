using CitySandbox.Engine.Audio;
using CitySandbox.Game.Content.Sounds;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The engine loop the vehicles play, made once: a low firing buzz under a rasp, pitched up by the engine's rpm.</summary>
public static class EngineSound
{
    public static SoundRecipe Recipe { get; } = new("engineLoop",
    [
        new(Wave.Saw, 0f, 1f, 55f, 55f, 0.6f, 0f, 0f, 400f),
        new(Wave.Square, 0f, 1f, 110f, 110f, 0.25f, 0f, 0f, 700f),
        new(Wave.Noise, 0f, 1f, 0f, 0f, 0.15f, 0f, 0f, 1200f),
    ]);

    private static AudioClip? s_clip;

    public static AudioClip Clip => s_clip ??= SoundSynth.Render(Recipe);
}
