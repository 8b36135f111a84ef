namespace CitySandbox.Engine.Animation;

/// <summary>A named parameter of a controller with the value every animator starts from (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type, float DefaultValue);
