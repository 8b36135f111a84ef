namespace CitySandbox.Game.Content.Sounds;

/// <summary>The raw shape a synthesized sound layer starts from.</summary>
public enum Wave { Sine, Square, Saw, Triangle, Noise }
