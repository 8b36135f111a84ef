namespace CitySandbox.Engine.UI;

/// <summary>The mouse button a pointer event stands for; touches count as the left button.</summary>
public enum PointerButton { Left, Right, Middle }
