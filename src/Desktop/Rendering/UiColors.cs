using EngineColor = CitySandbox.Engine.Math.Color;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Engine colours as the interface's vertex bytes.</summary>
internal static class UiColors
{
    public static uint Pack(EngineColor c) => UiVertex.Pack(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>True when a packed colour shows nothing.</summary>
    public static bool IsClear(uint rgba) => rgba >> 24 == 0;

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
