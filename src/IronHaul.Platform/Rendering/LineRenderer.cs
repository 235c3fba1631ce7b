namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>A polyline through a list of positions (world space, or the node's local space).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions = new();
    public float Width = 0.1f;
    public Color Color = Color.White;
    public bool UseWorldSpace = true;

    // World points handed to the draw list; grown when the line gets longer, reused every frame.
    private Vector3[] worldPoints = Array.Empty<Vector3>();

    /// <summary>How many positions the line has; setting it drops the extra ones or adds points at the origin.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            int count = Math.Max(0, value);
            if (count < Positions.Count) Positions.RemoveRange(count, Positions.Count - count);
            while (Positions.Count < count) Positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public Vector3 GetPosition(int index) => Positions[index];

    /// <summary>The line's points in world space, in a buffer of the renderer's that is overwritten next call.</summary>
    public LineDraw BuildDraw()
    {
        int count = Positions.Count;
        if (worldPoints.Length < count) worldPoints = new Vector3[Math.Max(count, worldPoints.Length * 2)];
        Matrix4x4 toWorld = UseWorldSpace ? Matrix4x4.Identity : Node.LocalToWorld;
        for (int i = 0; i < count; i++) worldPoints[i] = UseWorldSpace ? Positions[i] : Vector3.Transform(Positions[i], toWorld);
        return new LineDraw(worldPoints, count, Width, Color);
    }

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>().Unregister(this);
}
