namespace CitySandbox.Game.Content.Sounds;

/// <summary>Turns note sequences into tone layers for the music stings.</summary>
public static class Notes
{
    /// <summary>A rest in a note sequence.</summary>
    public const int Rest = 0;

    /// <summary>Pitch in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>One layer per note, played one after another from <paramref name="start"/>; each note is (MIDI number, beats).</summary>
    public static IEnumerable<ToneLayer> Sequence(Wave wave, float start, float beat, float gain, float decay, float lowPass, params (int Midi, float Beats)[] notes)
    {
        float t = start;
        foreach ((int midi, float beats) in notes)
        {
            float length = beats * beat;
            if (midi != Rest)
                yield return new ToneLayer(wave, t, length * 0.95f, Hz(midi), Hz(midi), gain, 0.005f, decay, lowPass);
            t += length;
        }
    }

    /// <summary>The same notes repeated <paramref name="times"/> times back to back.</summary>
    public static (int Midi, float Beats)[] Repeat(int times, params (int Midi, float Beats)[] notes) =>
        Enumerable.Repeat(notes, times).SelectMany(n => n).ToArray();
}
