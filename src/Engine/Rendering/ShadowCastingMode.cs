namespace CitySandbox.Engine.Rendering;

/// <summary>Whether a renderer casts shadows, and whether it is drawn at all beside them.</summary>
public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }
