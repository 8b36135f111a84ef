namespace CitySandbox.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
