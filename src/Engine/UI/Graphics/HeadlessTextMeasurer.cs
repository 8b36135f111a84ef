namespace CitySandbox.Engine.UI;

/// <summary>A font-free estimate: Latin glyphs about half an em wide, CJK glyphs a full em, lines 1.2 em apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        float ems = 0;
        foreach (char ch in text) ems += IsWide(ch) ? 1f : 0.55f;
        return ems * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>CJK ideographs, kana, hangul and full-width forms take a full em.</summary>
    internal static bool IsWide(char ch) => ch is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
