namespace CitySandbox.Engine.Audio;

/// <summary>A tree of mixer groups with named parameters exposed to code (for example the game's master pitch "MyPitch").</summary>
public sealed class AudioMixer : EngineObject
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup Group, AudioMixerGroupProperty Property)> _exposed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup("Master", this, null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyCollection<string> ExposedParameters => _exposed.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.AudioMixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(name, this, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>The groups whose path contains <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path.Contains(subPath, StringComparison.Ordinal)).ToArray();

    /// <summary>Lets code set a group's volume or pitch by <paramref name="name"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group, AudioMixerGroupProperty property)
    {
        if (group.AudioMixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[name] = (group, property);
    }

    /// <summary>Sets an exposed parameter; false (and a warning, once per name) when none has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Lookup(name, out var target)) return false;
        if (target.Property == AudioMixerGroupProperty.Volume) target.Group.Volume = value;
        else target.Group.Pitch = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!Lookup(name, out var target)) return false;
        value = target.Property == AudioMixerGroupProperty.Volume ? target.Group.Volume : target.Group.Pitch;
        return true;
    }

    /// <summary>Puts an exposed parameter back to its neutral value (0 dB, pitch 1).</summary>
    public bool ClearFloat(string name) =>
        Lookup(name, out var target) && SetFloat(name, target.Property == AudioMixerGroupProperty.Volume ? 0f : 1f);

    private bool Lookup(string name, out (AudioMixerGroup Group, AudioMixerGroupProperty Property) target)
    {
        if (_exposed.TryGetValue(name, out target)) return true;
        if (_reported.Add(name)) Log.Warning($"audio mixer '{Name}' has no exposed parameter \"{name}\"");
        return false;
    }

    internal override void DestroyNow() => destroyed = true;
}
