namespace CitySandbox.Engine.UI;

/// <summary>Which copy an effect draws: one offset shadow, or four diagonal copies for an outline.</summary>
public enum UiEffectKind { Shadow, Outline }

/// <summary>A shadow or outline to draw behind an element: its colour (alpha applied) and offset in screen pixels (y up).</summary>
public readonly record struct UiEffect(UiEffectKind Kind, Color Color, Vector2 Distance);
