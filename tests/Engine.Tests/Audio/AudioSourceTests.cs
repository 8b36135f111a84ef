using CitySandbox.Engine.Audio;

namespace CitySandbox.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public AudioVoice? Last;
        public void Start(AudioVoice voice) { Calls.Add($"start {voice.Clip.Name}"); Last = voice; }
        public void Update(AudioVoice voice) => Last = voice;
        public void SetPaused(AudioVoice voice) => Calls.Add($"{(voice.Paused ? "pause" : "resume")} {voice.Clip.Name}");
        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");
    }

    private readonly RecordingBackend _backend = new();

    public AudioSourceTests() => AudioSettings.Backend = _backend;

    private static AudioClip Clip(string name = "beep", float seconds = 1f) => AudioClip.Create(name, (int)(seconds * 8000), 1, 8000);

    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip ?? Clip();
        go.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(-1f, 1f, 1f)]
    public void SourcePlaysForItsClipLengthOverItsPitch(float pitch, float mixerPitch, float seconds)
    {
        var mixer = new AudioMixer("game");
        mixer.ExposeParameter("MyPitch", mixer.Master, AudioMixerGroupProperty.Pitch);
        Assert.True(mixer.SetFloat("MyPitch", mixerPitch));
        AudioSource s = Source();
        s.OutputAudioMixerGroup = mixer.Master;
        s.Pitch = pitch;
        s.Play();
        // Game time standing still does not hold sound back.
        Time.TimeScale = 0f;
        StepSeconds(seconds - 0.1f);
        Assert.True(s.IsPlaying);
        StepSeconds(0.2f);
        Assert.False(s.IsPlaying);
        Assert.Equal(["start beep", "stop beep"], _backend.Calls);
    }

    [Fact]
    public void LoopingSourceWrapsAndPauseHoldsTime()
    {
        AudioSource s = Source();
        s.Loop = true;
        s.Play();
        StepSeconds(2.5f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);

        s.Pause();
        StepSeconds(1f);
        Assert.False(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
        s.UnPause();
        StepSeconds(0.25f);
        Assert.InRange(s.Time, 0.7f, 0.8f);
        Assert.Equal(["start beep", "pause beep", "resume beep"], _backend.Calls);
    }

    [Fact]
    public void OneShotsPlayBesideTheClipAndStopEndsThemAll()
    {
        AudioSource s = Source();
        s.PlayOneShot(Clip("shot", 0.5f), 0.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, s.OneShotCount);
        Assert.Equal(0.5f, _backend.Last!.Gain, 3);
        StepSeconds(0.6f);
        Assert.Equal(0, s.OneShotCount);

        s.Play();
        s.PlayOneShot(Clip("shot", 0.5f));
        s.Stop();
        Assert.Empty(AudioSettings.ActiveVoices);
        Assert.Equal(0, s.OneShotCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndDisablingStops()
    {
        AudioSource s = Source(playOnAwake: true);
        Assert.True(s.IsPlaying);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(Capture.Contains("cannot play a disabled audio source"));
        s.Enabled = true;
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void SpatialSoundFadesWithDistanceAndPansTowardItsSide()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource s = Source();
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.Transform.Position = new Vector3(8, 0, 0);
        s.Play();
        Step();
        Assert.Equal(0.25f, _backend.Last!.Gain, 3);
        // Toward its side, though never wholly in one ear.
        Assert.Equal(0.8f, _backend.Last.Pan, 3);

        s.Mute = true;
        Step();
        Assert.Equal(0f, _backend.Last.Gain);

        s.Mute = false;
        s.SpatialBlend = 0f;
        s.Volume = 0.5f;
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx");
        mixer.ExposeParameter("SfxVolume", sfx, AudioMixerGroupProperty.Volume);
        mixer.SetFloat("SfxVolume", -20f);
        s.OutputAudioMixerGroup = sfx;
        Step();
        Assert.Equal(0.05f, _backend.Last.Gain, 4);
        Assert.Equal(0f, _backend.Last.Pan);
        Assert.Equal([sfx], mixer.FindMatchingGroups("Master/Sfx"));
    }

    [Fact]
    public void ClipDataRoundTripsAndBadInputIsRefused()
    {
        AudioClip clip = AudioClip.Create("tone", 4, 2, 44100);
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f], 1));
        var read = new float[4];
        Assert.True(clip.GetData(read, 1));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], read);
        Assert.False(clip.GetData(read, 9));
        Assert.Equal(4f / 44100f, clip.Length);

        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Nope", 1f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Single(Capture.Messages(LogLevel.Warning), m => m.Contains("no exposed parameter \"Nope\""));
    }

    [Fact]
    public void ClipPlayedAtAPointRemovesItsObjectWhenDone()
    {
        AudioSource.PlayClipAtPoint(Clip("boom", 0.5f), new Vector3(1, 2, 3));
        Assert.NotNull(GameObject.Find("One shot audio"));
        StepSeconds(0.6f);
        Assert.Null(GameObject.Find("One shot audio"));
    }
}
