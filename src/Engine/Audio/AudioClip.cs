namespace CitySandbox.Engine.Audio;

/// <summary>A sound held as PCM samples in memory, interleaved by channel, in −1..1.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        _data = new float[samples * channels];
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> sample frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip has at least one sample");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 to 8 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Bumped by <see cref="SetData"/> so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>All samples, interleaved, for backends.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>Copies samples from sample frame <paramref name="offsetSamples"/> on into <paramref name="data"/>, as many as fit.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (!ValidOffset(offsetSamples)) return false;
        int start = offsetSamples * Channels;
        Array.Copy(_data, start, data, 0, System.Math.Min(data.Length, _data.Length - start));
        return true;
    }

    /// <summary>Writes interleaved samples from sample frame <paramref name="offsetSamples"/> on; what runs past the end is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (!ValidOffset(offsetSamples)) return false;
        int start = offsetSamples * Channels;
        Array.Copy(data, 0, _data, start, System.Math.Min(data.Length, _data.Length - start));
        Version++;
        return true;
    }

    private bool ValidOffset(int offsetSamples)
    {
        if (offsetSamples >= 0 && offsetSamples < Samples) return true;
        Log.Warning($"audio clip '{Name}': sample offset {offsetSamples} is outside its {Samples} samples");
        return false;
    }

    internal override void DestroyNow() => destroyed = true;
}
