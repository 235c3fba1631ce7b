using System.Numerics;

namespace IronHaul.Platform;

/// <summary>A polyline through a list of positions (world space, or the node's local space).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions = new();
    public float Width = 0.1f;
    public Color Color = Color.White;
    public bool UseWorldSpace = true;
}
