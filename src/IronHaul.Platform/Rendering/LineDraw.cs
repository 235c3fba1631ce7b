namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>A polyline through world points with a width in world units.</summary>
public readonly record struct LineDraw(Vector3[] Points, int Count, float Width, Color Color);
