namespace CitySandbox.Game.Content.Characters;

/// <summary>Which kind of person a template is.</summary>
public enum PersonKind { Walker, Idle, Shopkeeper, Police }

/// <summary>How one kind of person looks and moves: colours, speeds, and what it carries.</summary>
public sealed record PersonLook(PersonKind Kind, CharacterModel.Palette Palette, float WalkSpeed, float RunSpeed, bool Randomise)
{
    private static readonly Color Skin = new(0.87f, 0.68f, 0.55f);
    private static readonly Color Shoes = new(0.12f, 0.1f, 0.09f);
    private static readonly Color Hair = new(0.22f, 0.15f, 0.1f);

    /// <summary>Civilians wear white shirts, which their suit colours; police wear blue and come running.</summary>
    public static readonly PersonLook Walker = new(PersonKind.Walker, new(Skin, Color.White, new Color(0.3f, 0.32f, 0.4f), Shoes, Hair), 2f, 7f, true);
    public static readonly PersonLook Idle = Walker with { Kind = PersonKind.Idle };
    public static readonly PersonLook Shopkeeper = Walker with { Kind = PersonKind.Shopkeeper, WalkSpeed = 0f };
    public static readonly PersonLook Police = new(PersonKind.Police,
        new(new Color(0.8f, 0.62f, 0.5f), new Color(0.16f, 0.26f, 0.55f), new Color(0.1f, 0.13f, 0.25f), Shoes, new Color(0.08f, 0.08f, 0.1f)), 6f, 7f, false);
}
