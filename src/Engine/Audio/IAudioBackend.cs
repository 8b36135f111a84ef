namespace CitySandbox.Engine.Audio;

/// <summary>Where voices are heard: a sound device on the desktop, nothing headless. The engine decides what plays and tracks time; the backend renders it.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice at its <see cref="AudioVoice.Time"/> with its gain, pitch and pan.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice's gain, pitch, pan or position changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>Holds or resumes the voice as <see cref="AudioVoice.Paused"/> says.</summary>
    void SetPaused(AudioVoice voice);

    /// <summary>Silences the voice for good.</summary>
    void Stop(AudioVoice voice);
}
