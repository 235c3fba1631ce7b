using System.Numerics;

namespace IronHaul.Platform;

/// <summary>A polyline through world points with a width in world units.</summary>
public readonly record struct LineDraw(Vector3[] Points, int Count, float Width, Color Color);
