namespace IronHaul.TestSupport.Preview;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Characters;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;

/// <summary>
/// Keeps the content preview alive without the contest: walks a holder up the road at a steady pace
/// while the effort swells and eases, shows the dust or steam at high effort, and starts over at the goal.
/// </summary>
public sealed class PreviewMotion : Component
{
    public Animator? Animator;
    public FullBodyIkRig? BodyIk;
    public LimbIkRig? Ik;
    public StrongmanStyle Style;
    public SceneObject? HighEffortEffect;
    public float Speed = 1.4f;
    public float GoalZ = 40f;
    public float StartZ;

    /// <summary>Seconds of one swell of effort, from slack to straining and back.</summary>
    public float EffortPeriod = 6f;

    protected override void OnStart() => StartZ = Node.Position.Z;

    protected override void OnFrame()
    {
        if (SceneObject.Scene is not { } scene) return;
        float t = scene.Time.Time;
        // Effort from -0.3 (easy) to 0.95 (straining hard); the blend is the action value (1 - effort) / 2.
        float effort = 0.33f - 0.63f * MathF.Cos(MathF.Tau * t / MathF.Max(EffortPeriod, 0.5f));
        float action = (1f - effort) * 0.5f;
        Animator?.SetFloat(StrongmanGraph.Blend, action);
        // The rigs follow the effort the way the contest drives them.
        if (BodyIk is not null && Style == StrongmanStyle.TruckPuller) BodyIk.PositionWeight = action;
        if (Ik is not null) Ik.Spine.PositionWeight = Style == StrongmanStyle.TruckPuller ? action : 1f - action;
        HighEffortEffect?.SetActive(effort >= 0.85f);
        Node.Translate(new Vector3(0f, 0f, Speed * (1.2f - MathF.Abs(effort) * 0.6f) * scene.Time.DeltaTime));
        if (Node.Position.Z > GoalZ) Node.Position = Node.Position with { Z = StartZ };
    }
}
