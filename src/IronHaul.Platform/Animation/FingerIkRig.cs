namespace IronHaul.Platform.Animation;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// A finger rig: curls the fingers of a hand around what it holds, by its weight. Each finger bone turns
/// about its own <see cref="CurlAxis"/> by <see cref="CurlAngle"/> × weight on top of the animated pose.
/// Disabled, it leaves the animated pose.
/// </summary>
public sealed class FingerIkRig : Component, IIkRig
{
    public float Weight = 1f;

    /// <summary>The finger bones to curl (every joint of every finger).</summary>
    public List<Node> Fingers = new();

    /// <summary>Curl at weight 1 in degrees, per bone.</summary>
    public float CurlAngle = 60f;

    /// <summary>The bones' local axis the fingers bend about.</summary>
    public Vector3 CurlAxis = Vector3.UnitX;

    private readonly BonePoseMemo memo = new();

    int IIkRig.SolveOrder => 2;
    long IIkRig.CreationIndex => CreationIndex;

    void IIkRig.Solve()
    {
        float weight = IkMath.SaneWeight(Weight);
        memo.Capture(Fingers);
        if (weight != 0f && CurlAxis.LengthSquared() > 1e-12f)
        {
            Quaternion curl = Quaternion.CreateFromAxisAngle(Vector3.Normalize(CurlAxis), CurlAngle * weight * Angles.DegToRad);
            foreach (Node finger in Fingers) finger.LocalRotation = finger.LocalRotation * curl;
        }
        memo.Seal();
    }

    void IIkRig.RestoreAnimatedPose() => memo.Restore();

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable()
    {
        memo.Restore();
        SceneObject.Scene?.GetSystem<AnimationSystem>().Unregister(this);
    }
}
