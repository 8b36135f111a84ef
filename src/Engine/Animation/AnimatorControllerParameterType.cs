namespace CitySandbox.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
