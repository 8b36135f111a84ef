using CitySandbox.Engine.Audio;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Menus;

namespace CitySandbox.Game.World;

/// <summary>The game's mixer and who plays where in it, for every scene: music, effects (with the impacts under it: shots,
/// explosions, crashes), vehicles, ambience and the interface, each under the master whose exposed "MyPitch" slow motion
/// lowers. Once a frame it ducks vehicles and ambience under an impact, and while time stands still (the pause screen,
/// the map, the game's menus) it fades the world's groups out and holds their voices until time runs again; the
/// interface always plays. Pressed buttons click through it.</summary>
public sealed class GameMix : IEngineModule
{
    /// <summary>How far vehicles and ambience dip under a shot, an explosion or a crash.</summary>
    public const float DuckDb = -6f;

    /// <summary>Seconds of real time for the world to fade out when time stops, and back in when it runs.</summary>
    public const float PauseFadeSeconds = 0.3f;

    private const float DuckAttackSeconds = 0.03f;
    private const float DuckReleaseSeconds = 0.35f;
    private const float SilentDb = -80f;

    private static GameMix? s_instance;

    private readonly AudioMixerGroup[] _world;
    private readonly Dictionary<AudioMixerGroup, float> _userDb = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioMixerGroup, float> _trimDb = new(ReferenceEqualityComparer.Instance);
    private float _duckDb;
    private float _worldLevel = 1f;
    private int _lastClickFrame = -1;
    private AudioSource? _interfaceSource;
    private AudioClip? _click;

    private GameMix()
    {
        Mixer = new AudioMixer("GameMixer");
        Mixer.ExposeParameter(FxManager.PitchParameter, Mixer.Master, AudioMixerGroupProperty.Pitch);
        Music = Mixer.AddGroup("Music");
        Effects = Mixer.AddGroup("Effects");
        Impacts = Mixer.AddGroup("Impacts", Effects);
        Vehicles = Mixer.AddGroup("Vehicles");
        Ambience = Mixer.AddGroup("Ambience");
        Interface = Mixer.AddGroup("Interface");
        _world = [Music, Effects, Vehicles, Ambience];
        // The balance of the mix: the engines and the city's bed sit well under the effects, so that a shot, an
        // explosion or a crash stands out, and many of them together leave the limiter little to do.
        _trimDb[Music] = -8f;
        _trimDb[Effects] = -3f;
        _trimDb[Vehicles] = -13f;
        _trimDb[Ambience] = -16f;
        _trimDb[Interface] = -6f;
        Button.AnyClicked += _ => Click();
    }

    /// <summary>The one mix, made and joined to the loop on first use.</summary>
    public static GameMix Instance => Install();

    /// <summary>Makes the mix if there is none yet and joins it to the loop (again after the engine was reset).</summary>
    public static GameMix Install()
    {
        s_instance ??= new GameMix();
        Runtime.AddModule(s_instance);
        s_instance.ApplyStoredVolumes();
        return s_instance;
    }

    /// <summary>Sets the groups to the player's stored volumes: the master; the music; the effects for every other group.</summary>
    public void ApplyStoredVolumes()
    {
        SetVolume(Mixer.Master, GameSettings.VolumeMaster.Value / 100f);
        SetVolume(Music, GameSettings.VolumeMusic.Value / 100f);
        float effects = GameSettings.VolumeEffects.Value / 100f;
        foreach (AudioMixerGroup g in new[] { Effects, Vehicles, Ambience, Interface }) SetVolume(g, effects);
    }

    public AudioMixer Mixer { get; }

    /// <summary>The menu theme, the loading loop, the chase music and the dancers' song.</summary>
    public AudioMixerGroup Music { get; }

    /// <summary>Everything the world does besides vehicles and ambience: voices, steps, doors, pickups, the phone; the
    /// default of sources that name no group.</summary>
    public AudioMixerGroup Effects { get; }

    /// <summary>Shots, explosions and crashes: while one sounds, vehicles and ambience dip by <see cref="DuckDb"/>.</summary>
    public AudioMixerGroup Impacts { get; }

    /// <summary>Engines, tyre squeal, boost and sirens.</summary>
    public AudioMixerGroup Vehicles { get; }

    /// <summary>The city's bed: traffic hum by the streets and birds in the park.</summary>
    public AudioMixerGroup Ambience { get; }

    /// <summary>Button clicks and the HUD's own sounds; it plays on under the pause screen.</summary>
    public AudioMixerGroup Interface { get; }

    /// <summary>How loud the world is now against its full level: 0 once a pause has faded it out.</summary>
    public float WorldLevel => _worldLevel;

    /// <summary>Whether a voice belongs to the world (faded and held under a pause) rather than to the interface.</summary>
    public bool IsWorld(AudioMixerGroup? group)
    {
        for (AudioMixerGroup? g = group; g is not null; g = g.Parent)
            if (Array.IndexOf(_world, g) >= 0) return true;
        return false;
    }

    /// <summary>A group's level set by the player, 0..1 (the volume settings act here).</summary>
    public void SetVolume(AudioMixerGroup group, float linear) => _userDb[group] = ToDb(Mathf.Clamp01(linear));

    public float GetVolume(AudioMixerGroup group) => _userDb.TryGetValue(group, out float db) ? FromDb(db) : 1f;

    /// <summary>Plays an interface sound flat on the interface group; the same clip twice in one frame plays once.</summary>
    public void PlayInterface(AudioClip? clip)
    {
        if (clip is null || !clip) return;
        if (clip == _click)
        {
            if (_lastClickFrame == Time.FrameCount) return;
            _lastClickFrame = Time.FrameCount;
        }
        InterfaceSource().PlayOneShot(clip);
    }

    /// <summary>The shared button click.</summary>
    public void Click() => PlayInterface(_click ??= SoundSynth.Render(SoundRecipes.DigiButton));

    public int Order => 150;

    public void BeginFrame()
    {
        // Sources that name no group are the world's: they pause and duck with it.
        if (AudioSettings.DefaultOutputGroup is null) AudioSettings.DefaultOutputGroup = Effects;
    }

    public void AfterUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        bool stopped = Time.TimeScale == 0f;
        _worldLevel = Mathf.MoveTowards(_worldLevel, stopped ? 0f : 1f, dt / PauseFadeSeconds);
        bool impact = ImpactSounding();
        float seconds = impact ? DuckAttackSeconds : DuckReleaseSeconds;
        _duckDb = Mathf.MoveTowards(_duckDb, impact ? DuckDb : 0f, MathF.Abs(DuckDb) * dt / seconds);
        float pauseDb = ToDb(_worldLevel);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<AudioMixerGroup> groups = Mixer.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            AudioMixerGroup g = groups[i];
            if (g == Mixer.Master)
            {
                g.Volume = UserDb(g);
                continue;
            }
            bool world = Array.IndexOf(_world, g) >= 0;
            float duck = g == Vehicles || g == Ambience ? _duckDb : 0f;
            g.Volume = _trimDb.GetValueOrDefault(g) + UserDb(g) + duck + (world ? pauseDb : 0f);
            if (world) g.Paused = stopped && _worldLevel <= 0f;
        }
    }

    public void Reset()
    {
        _userDb.Clear();
        _duckDb = 0f;
        _worldLevel = 1f;
        _lastClickFrame = -1;
        _interfaceSource = null;
        foreach (AudioMixerGroup g in Mixer.Groups)
        {
            g.Volume = 0f;
            g.Paused = false;
        }
        Mixer.Master.Pitch = 1f;
    }

    private bool ImpactSounding()
    {
        foreach (AudioVoice v in AudioSettings.ActiveVoices)
            if (v.Group == Impacts && !v.Paused && v.Gain > 0.01f) return true;
        return false;
    }

    private AudioSource InterfaceSource()
    {
        if (_interfaceSource) return _interfaceSource!;
        var go = new GameObject("InterfaceSound");
        GameObject.DontDestroyOnLoad(go);
        _interfaceSource = go.AddComponent<AudioSource>();
        _interfaceSource.PlayOnAwake = false;
        _interfaceSource.OutputAudioMixerGroup = Interface;
        // A click answers the player's own touch: it is never the voice the cap drops.
        _interfaceSource.Priority = 0;
        return _interfaceSource;
    }

    private float UserDb(AudioMixerGroup g) => _userDb.TryGetValue(g, out float db) ? db : 0f;

    private static float ToDb(float linear) => linear <= 1e-4f ? SilentDb : 20f * MathF.Log10(linear);

    private static float FromDb(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
}
