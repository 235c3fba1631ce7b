namespace IronHaul.Desktop.Drawing;

/// <summary>One glyph of a font atlas: its codepoint, where it sits against the pen, its advance and its place in the atlas.</summary>
public readonly record struct FontGlyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);
