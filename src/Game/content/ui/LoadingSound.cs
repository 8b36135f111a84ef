using CitySandbox.Engine.Audio;

namespace CitySandbox.Game.Content.Ui;

/// <summary>The loading screen's looping sound: a soft pulsing chord, made in code.</summary>
public static class LoadingSound
{
    private const int Frequency = 22050;
    private const float Seconds = 2f;

    // Whole multiples of 0.5 Hz, so two seconds hold whole cycles and the loop has no click.
    private static readonly float[] s_notes = [110f, 165f, 220f, 277.5f];

    public static AudioClip Create()
    {
        int samples = (int)(Frequency * Seconds);
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            float t = (float)i / Frequency;
            float chord = 0f;
            foreach (float f in s_notes) chord += MathF.Sin(2f * MathF.PI * f * t);
            // One swell per loop.
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / Seconds);
            data[i] = 0.08f * swell * chord;
        }
        AudioClip clip = AudioClip.Create("LoadingLoop", samples, 1, Frequency);
        clip.SetData(data, 0);
        return clip;
    }
}
