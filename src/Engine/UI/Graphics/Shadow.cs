namespace CitySandbox.Engine.UI;

/// <summary>Draws the graphic on its object once more behind itself, offset and in another colour.</summary>
public class Shadow : UiBehaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in canvas units (y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Multiply the effect's alpha by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    internal virtual UiEffectKind Kind => UiEffectKind.Shadow;
}
