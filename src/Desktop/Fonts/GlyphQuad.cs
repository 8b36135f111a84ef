namespace CitySandbox.Desktop.Fonts;

/// <summary>One character laid out for drawing: its box in pixels from the text's origin (y down, <see cref="Y0"/> the top), its atlas texture and texture coordinates.</summary>
internal readonly record struct GlyphQuad(uint Texture, float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);
