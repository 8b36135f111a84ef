namespace CitySandbox.Engine.UI;

/// <summary>A graphic under a screen point: its object, the graphic, its canvas and the point.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null && GameObject;
}
