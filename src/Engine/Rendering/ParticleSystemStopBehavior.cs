namespace CitySandbox.Engine.Rendering;

/// <summary>What stopping a particle system does to the particles already out.</summary>
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
