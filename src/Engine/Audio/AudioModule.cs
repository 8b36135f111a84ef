namespace CitySandbox.Engine.Audio;

/// <summary>Tracks every sounding voice on real time once a frame, after the frame's late updates, and keeps the backend told of gains, pitches and pans.</summary>
internal sealed class AudioModule : IEngineModule
{
    public static AudioModule Instance { get; } = new();

    private readonly List<AudioVoice> _voices = new();

    private AudioModule() { }

    public int Order => 200;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public static void EnsureRegistered() => Runtime.AddModule(Instance);

    public void Start(AudioVoice voice)
    {
        voice.StartFrame = Time.FrameCount;
        voice.Source.Mix(voice, AudioListener.Current);
        _voices.Add(voice);
        AudioSettings.Backend.Start(voice);
    }

    public void Restart(AudioVoice voice)
    {
        AudioSettings.Backend.Stop(voice);
        AudioSettings.Backend.Start(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice)) AudioSettings.Backend.Stop(voice);
    }

    public void StopOneShots(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _voices[i];
            if (v.Source != source || !v.IsOneShot) continue;
            _voices.RemoveAt(i);
            AudioSettings.Backend.Stop(v);
            source.VoiceEnded(v);
        }
    }

    public void AfterLateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        AudioListener? listener = AudioListener.Current;
        IAudioBackend backend = AudioSettings.Backend;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            AudioVoice v = _voices[i];
            AudioSource source = v.Source;
            if (source.destroyed)
            {
                _voices.RemoveAt(i);
                backend.Stop(v);
                continue;
            }
            bool paused = AudioListener.Pause || (!v.IsOneShot && source.IsPaused);
            if (paused != v.Paused)
            {
                v.Paused = paused;
                backend.SetPaused(v);
            }
            source.Mix(v, listener);
            if (!paused && v.StartFrame != Time.FrameCount) v.Time += dt * v.Pitch;
            if (PlayedOut(v))
            {
                _voices.RemoveAt(i);
                backend.Stop(v);
                source.VoiceEnded(v);
                continue;
            }
            backend.Update(v);
        }
    }

    /// <summary>Wraps a looping voice; true when a single-shot voice has left its clip.</summary>
    private static bool PlayedOut(AudioVoice v)
    {
        float length = v.Clip.Length;
        if (v.Loop)
        {
            if (v.Time >= length || v.Time < 0f) v.Time = ((v.Time % length) + length) % length;
            return false;
        }
        return v.Time >= length || v.Time < 0f;
    }

    public void Reset()
    {
        foreach (AudioVoice v in _voices) AudioSettings.Backend.Stop(v);
        _voices.Clear();
        AudioListener.Reset();
        AudioSettings.DefaultOutputGroup = null;
    }
}
