namespace CitySandbox.Engine.Rendering;

/// <summary>How a light shines: from a direction, from a point, or in a cone.</summary>
public enum LightType { Directional, Point, Spot }
