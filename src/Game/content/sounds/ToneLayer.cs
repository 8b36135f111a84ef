namespace CitySandbox.Game.Content.Sounds;

/// <summary>One voice of a synthesized sound: a wave gliding between two pitches under an attack and an exponential decay.</summary>
/// <param name="Start">Seconds from the start of the clip.</param>
/// <param name="Duration">Seconds the layer sounds.</param>
/// <param name="From">Pitch in hertz at the layer's start (ignored by noise unless filtered).</param>
/// <param name="To">Pitch in hertz at the layer's end; the glide is exponential.</param>
/// <param name="Gain">Peak amplitude, 0 to 1.</param>
/// <param name="Attack">Seconds to reach the peak.</param>
/// <param name="Decay">Exponential fall per second after the attack; 0 holds the level to a short release at the end.</param>
/// <param name="LowPass">Cut-off of a one-pole low-pass filter in hertz; 0 leaves the wave unfiltered.</param>
/// <param name="Vibrato">Depth of a 6 Hz pitch wobble as a fraction of the pitch.</param>
public sealed record ToneLayer(
    Wave Wave,
    float Start,
    float Duration,
    float From,
    float To,
    float Gain,
    float Attack = 0.005f,
    float Decay = 0f,
    float LowPass = 0f,
    float Vibrato = 0f);
