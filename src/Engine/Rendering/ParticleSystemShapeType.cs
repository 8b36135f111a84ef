namespace CitySandbox.Engine.Rendering;

/// <summary>The volume particles start in and the directions they leave it.</summary>
public enum ParticleSystemShapeType { Cone, Sphere, Hemisphere, Box }
