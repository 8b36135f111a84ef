using CitySandbox.Engine.Audio;

namespace CitySandbox.Game.World;

/// <summary>The shared sound bank: every shared clip, played once on one audio source.</summary>
public sealed class AudioManager : MonoBehaviour
{
    public static AudioManager? Instance { get; private set; }

    public AudioClip? grenadeSound;
    public AudioClip? wasted;
    public AudioClip? runMusic;
    public AudioClip? throwSound;
    public AudioClip? blip;
    public AudioClip? Dun;
    public AudioSource? sharedSource;

    protected override void Awake()
    {
        Instance = this;
        sharedSource = GetComponent<AudioSource>();
    }

    public void PlayGlobalAudio(AudioClip? clip) => sharedSource?.PlayOneShot(clip);

    public void PlayGrenadeSound() => PlayGlobalAudio(grenadeSound);
}
