namespace CitySandbox.Game.Content.Sounds;

/// <summary>The sounds that belong to the weapons themselves rather than to the shared bank.</summary>
public static class WeaponSoundRecipes
{
    /// <summary>The magazine out, then in with a click.</summary>
    public static SoundRecipe Reload { get; } = new("reload",
    [
        new(Wave.Noise, 0f, 0.06f, 0, 0, 0.7f, 0.001f, 70f, 5000f),
        new(Wave.Sine, 0f, 0.05f, 900f, 700f, 0.3f, 0.001f, 70f),
        new(Wave.Noise, 0.35f, 0.05f, 0, 0, 1f, 0.001f, 90f, 7000f),
        new(Wave.Sine, 0.35f, 0.04f, 1500f, 1200f, 0.4f, 0.001f, 90f),
    ]);
}
