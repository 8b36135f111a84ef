namespace CitySandbox.Engine.Animation;

/// <summary>How a transition condition compares its parameter: set or not set (bools and triggers), or against a threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
