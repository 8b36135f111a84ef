namespace CitySandbox.Engine.Audio;

/// <summary>What an exposed mixer parameter controls on its group.</summary>
public enum AudioMixerGroupProperty
{
    /// <summary>Attenuation in decibels (0 is unchanged).</summary>
    Volume,

    /// <summary>Playback rate multiplier (1 is unchanged).</summary>
    Pitch,
}
