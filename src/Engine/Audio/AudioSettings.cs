namespace CitySandbox.Engine.Audio;

/// <summary>The audio service: which backend voices go to.</summary>
public static class AudioSettings
{
    /// <summary>The backend voices are sent to; the desktop host sets its device before anything plays.</summary>
    public static IAudioBackend Backend
    {
        get => Runtime.Services.Audio;
        set => Runtime.Services.Audio = value;
    }

    /// <summary>The group that sources without an output group of their own play through (the game routes every sound
    /// through its mixer this way); null plays them straight out.</summary>
    public static AudioMixerGroup? DefaultOutputGroup { get; set; }

    /// <summary>At most this many voices make sound at once; the rest are kept silent in their place (see <see cref="AudioSource.Priority"/>).</summary>
    public const int MaxVoices = 24;

    /// <summary>The voices sounding now, sources' clips and one-shots alike.</summary>
    public static IReadOnlyList<AudioVoice> ActiveVoices => AudioModule.Instance.Voices;
}
