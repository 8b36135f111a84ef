using CitySandbox.Engine.Audio;
using Raylib_cs;

namespace CitySandbox.Desktop.Devices;

/// <summary>Voices on the sound device: each clip uploaded once as a sound, each voice an alias of it with its own gain, pitch and pan.</summary>
/// <remarks>The engine works out gain (distance attenuation from the listener included), pitch and pan; this plays what it says.
/// Sounds start at their beginning; looping voices start again when they run out.</remarks>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed record Upload(Sound Sound, int Version);

    private readonly Dictionary<AudioClip, Upload> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Sound> _voices = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioBackend() { }

    /// <summary>Opens the default sound device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void Start(AudioVoice voice)
    {
        if (voice.Clip.IsDestroyed || voice.Clip.Samples == 0) return;
        Sound sound = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
        _voices[voice] = sound;
        Apply(voice, sound);
        Raylib.PlaySound(sound);
    }

    public void Update(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice, out Sound sound)) return;
        Apply(voice, sound);
        if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    public void SetPaused(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice, out Sound sound)) return;
        if (voice.Paused) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice, out Sound sound)) return;
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }

    public void Dispose()
    {
        foreach (Sound sound in _voices.Values)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
        _voices.Clear();
        foreach (Upload upload in _clips.Values) Raylib.UnloadSound(upload.Sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, System.Math.Clamp(voice.Gain, 0f, 1f));
        Raylib.SetSoundPitch(sound, System.Math.Max(0.01f, voice.Pitch));
        // The device's pan runs from 1 (left) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - System.Math.Clamp(voice.Pan, -1f, 1f) * 0.5f);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out Upload? upload))
        {
            if (upload.Version == clip.Version) return upload.Sound;
            // Voices playing the old sound keep their aliases until they stop; new voices get the new data.
            Raylib.UnloadSound(upload.Sound);
        }
        float[] samples = clip.Data.ToArray();
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = new Upload(sound, clip.Version);
        return sound;
    }
}
