namespace CitySandbox.Engine.UI;

/// <summary>Draws the graphic on its object four more times behind itself, offset diagonally by the distance, to outline it.</summary>
public sealed class Outline : Shadow
{
    internal override UiEffectKind Kind => UiEffectKind.Outline;
}
