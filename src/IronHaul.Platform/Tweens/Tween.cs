using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// A prepared tween on its object, configured in the scene: punch or scale the node, move it, or fade a
/// UI image or text. The game restarts it, plays it forward or plays it backwards.
/// </summary>
public sealed class Tween : Component
{
    public TweenKind Kind = TweenKind.PunchScale;
    public float Duration = 0.3f;
    public Ease Ease = Ease.OutQuad;
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;
    public Vector3 Punch = new(0.2f, 0.2f, 0.2f);
    public Color FromColor = Color.White;
    public Color ToColor = Color.Clear;

    public bool IsPlaying { get; internal set; }

    public void Restart() { }
    public void PlayForward() { }
    public void PlayBackwards() { }
}
