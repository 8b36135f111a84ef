namespace CitySandbox.Game.Content.Ui;

/// <summary>The colours of the menus and the loading screen.</summary>
public static class UiPalette
{
    public static readonly Color Night = new(0.06f, 0.07f, 0.12f, 1f);
    public static readonly Color Panel = new(0.10f, 0.12f, 0.20f, 0.94f);
    public static readonly Color Button = new(0.95f, 0.62f, 0.10f, 1f);
    public static readonly Color ButtonDark = new(0.22f, 0.26f, 0.38f, 1f);
    public static readonly Color Text = new(0.97f, 0.97f, 0.95f, 1f);
    public static readonly Color TextDark = new(0.10f, 0.08f, 0.05f, 1f);
    public static readonly Color Accent = new(0.30f, 0.85f, 0.95f, 1f);
    public static readonly Color Track = new(0.30f, 0.33f, 0.45f, 1f);

    /// <summary>Sky tints of the alternative backgrounds: dusk, night and dawn.</summary>
    public static readonly Color[] Skies =
    [
        new(0.55f, 0.25f, 0.35f, 1f),
        new(0.08f, 0.12f, 0.30f, 1f),
        new(0.85f, 0.55f, 0.30f, 1f),
    ];

    /// <summary>Jacket colours of the alternative characters.</summary>
    public static readonly Color[] Jackets =
    [
        new(0.85f, 0.15f, 0.15f, 1f),
        new(0.15f, 0.55f, 0.25f, 1f),
        new(0.20f, 0.35f, 0.85f, 1f),
    ];

    public static readonly Color Skin = new(0.86f, 0.66f, 0.50f, 1f);
    public static readonly Color Trousers = new(0.15f, 0.15f, 0.20f, 1f);
    public static readonly Color Building = new(0.05f, 0.05f, 0.09f, 1f);
}
