namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Casts a ray forward from its node at a chosen point of the frame and fires <see cref="Onaction"/> when the
/// first collider met carries a listed tag, <see cref="OutAction"/> when it does not or when nothing is met.
/// The events fire at every cast, not only when the outcome changes.
/// </summary>
public sealed class raycastDetect : Component
{
    public CastType casttype;
    /// <summary>The layers the ray can meet (bit 1 &lt;&lt; layer); none until the scene sets it.</summary>
    public int LayerMask;
    public Debuging DebugRay;
    public float Distance;
    /// <summary>Tags that count; a tag listed twice fires twice.</summary>
    public string[] Targets = [];
    /// <summary>The latest cast's result (no collider after a miss).</summary>
    public RaycastHit hit;
    public ConfiguredEvent Onaction = new();
    public ConfiguredEvent OutAction = new();

    /// <summary>One cast with its events and debug line.</summary>
    public void SetRay()
    {
        var ray = new Ray(Node.Position, Node.Forward);
        if (Physics.Raycast(ray, out hit, Distance, LayerMask)) FireForTags(hit.Tag);
        else OutAction.Invoke();
        DrawDebugLine(ray);
    }

    protected override void OnFrame()
    {
        if (casttype == CastType.PerFrame) SetRay();
    }

    protected override void OnPhysicsStep()
    {
        if (casttype == CastType.PerPhysicsStep) SetRay();
    }

    protected override void OnLateFrame()
    {
        if (casttype == CastType.PerLateFrame) SetRay();
    }

    private void FireForTags(string tag)
    {
        bool matched = false;
        for (int i = 0; i < Targets.Length; i++)
        {
            if (tag != Targets[i]) continue;
            matched = true;
            Onaction.Invoke();
        }
        if (!matched) OutAction.Invoke();
    }

    private void DrawDebugLine(Ray ray)
    {
        Color? colour = DebugRay switch
        {
            Debuging.RedLine => Color.Red,
            Debuging.GreenLine => Color.Green,
            Debuging.BlueLine => Color.Blue,
            _ => null,
        };
        if (colour is { } c) DebugDraw.Ray(ray.Origin, ray.Direction * Distance, c);
    }
}
