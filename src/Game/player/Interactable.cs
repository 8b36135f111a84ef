using CitySandbox.Engine.Audio;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>An object that reacts when shot: it sings a voice with music notes, or switches a light on or off.</summary>
public sealed class Interactable : MonoBehaviour
{
    public AudioClip[] voices = [];
    public bool Music = true;
    public bool switchLight;
    public GameObject? thingToSwitch;

    public void Interact(Vector3 point)
    {
        if (Music)
        {
            if (AudioManager.Instance is { } audio) audio.PlayGlobalAudio(audio.GetRandomFromArray(voices));
            if (FxManager.Instance is { } fx) fx.PlayGloabalPs(fx.musicPs, point);
        }
        else if (switchLight)
        {
            thingToSwitch?.SetActive(!thingToSwitch.ActiveSelf);
            if (voices.Length > 0) AudioManager.Instance?.PlayGlobalAudio(voices[0]);
        }
    }
}
