namespace CitySandbox.Desktop.Fonts;

/// <summary>Where a character sits in its atlas and how it is placed, in the atlas's base pixels: the source box and its offset from the pen, y down.</summary>
internal readonly record struct AtlasGlyph(float OffsetX, float OffsetY, float Advance, float SourceX, float SourceY, float SourceWidth, float SourceHeight);
