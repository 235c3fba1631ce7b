namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Maths;

/// <summary>A colour at a place 0..1 along a gradient.</summary>
public readonly record struct GradientKey(float Time, Color Color);
