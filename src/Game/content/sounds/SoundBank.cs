using CitySandbox.Engine.Audio;

namespace CitySandbox.Game.Content.Sounds;

/// <summary>The world's one-shot sounds, synthesized: short tones, noise bursts and a little run tune.</summary>
public static class SoundBank
{
    private const int Frequency = 22050;

    public static AudioClip Blip() => Synth("blip", 0.18f, t => Tone(880f + 900f * t, t) * Decay(t, 12f));

    public static AudioClip Dun() => Synth("Dun", 0.35f, t => Tone(196f - 60f * t, t) * Decay(t, 6f));

    public static AudioClip Wasted() => Synth("wasted", 1.6f, t => (Tone(220f * MathF.Pow(0.5f, t), t) + 0.5f * Tone(330f * MathF.Pow(0.5f, t), t)) * Decay(t, 1.5f));

    public static AudioClip Grenade() => Synth("grenadeSound", 1.2f, t => Noise(t) * Decay(t, 4f) + Tone(55f, t) * Decay(t, 3f));

    public static AudioClip Throw() => Synth("throwSound", 0.4f, t => Noise(t) * MathF.Sin(MathF.PI * t / 0.4f) * 0.5f);

    public static AudioClip Footstep() => Synth("footstep", 0.09f, t => (Noise(t) * 0.4f + Tone(90f, t)) * Decay(t, 40f));

    /// <summary>A quick minor arpeggio that plays when people start to run.</summary>
    public static AudioClip RunMusic() => Synth("runMusic", 3.2f, t =>
    {
        float[] notes = [220f, 261.6f, 329.6f, 392f];
        int step = (int)(t / 0.2f);
        float local = t - step * 0.2f;
        return Tone(notes[step % notes.Length], t) * Decay(local, 10f) * 0.7f;
    });

    private static AudioClip Synth(string name, float seconds, Func<float, float> wave)
    {
        int samples = (int)(Frequency * seconds);
        var data = new float[samples];
        for (int i = 0; i < samples; i++) data[i] = 0.35f * Mathf.Clamp(wave((float)i / Frequency), -1f, 1f);
        AudioClip clip = AudioClip.Create(name, samples, 1, Frequency);
        clip.SetData(data, 0);
        return clip;
    }

    private static float Tone(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    // A fixed hash rather than a random source, so that every build sounds the same.
    private static float Noise(float t)
    {
        uint x = (uint)(t * Frequency) * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        return (x & 0xFFFF) / 32768f - 1f;
    }
}
