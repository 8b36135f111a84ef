namespace CitySandbox.Game.Content.Sounds;

/// <summary>How to make one clip: its name and the layers mixed into it; the clip lasts until its last layer ends.</summary>
public sealed record SoundRecipe(string Name, IReadOnlyList<ToneLayer> Layers)
{
    public float Length => Layers.Count == 0 ? 0f : Layers.Max(l => l.Start + l.Duration);
}
