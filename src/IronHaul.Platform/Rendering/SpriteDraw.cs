namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>A tinted flat shape in the world: a unit quad (or disc) carried by a world transform.</summary>
public readonly record struct SpriteDraw(Matrix4x4 Transform, Color Color, SpriteShape Shape);
