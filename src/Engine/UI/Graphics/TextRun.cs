namespace CitySandbox.Engine.UI;

/// <summary>A stretch of text in one colour and face; <see cref="Size"/> 0 means the text's own font size.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold, bool Italic, int Size = 0);
