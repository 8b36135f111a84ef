namespace CitySandbox.Engine.Audio;

/// <summary>The backend of headless runs: voices are tracked by the engine and heard nowhere.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void SetPaused(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
}
