namespace CitySandbox.Engine.UI;

/// <summary>Where content sits in its rectangle: nine positions, upper row first.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Fractions of an anchor position: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
internal static class TextAnchorFractions
{
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
