namespace CitySandbox.Engine.Animation;

/// <summary>Which clock an animator runs on: scaled game time, or real time so it moves while the game is paused.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
