namespace IronHaul.Platform.Tests.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// A small graph for the tests: the "Head" bone turns about y by "Turn" × 90°, and the trigger "Nod"
/// starts a one-shot nod of <see cref="NodSeconds"/> (taken only while the bool "Ready" is set).
/// </summary>
public sealed class NodGraph : AnimationGraph
{
    public const float NodSeconds = 0.5f;

    private static readonly AnimatorParameter[] Declared =
    {
        new("Turn", AnimatorParameterType.Float),
        new("Ready", AnimatorParameterType.Bool, 1f),
        new("Action", AnimatorParameterType.Int),
        new("Nod", AnimatorParameterType.Trigger),
    };

    public float NodTime = -1f;
    public int NodsStarted;
    public List<string>? PoseOrder;

    public override IReadOnlyList<AnimatorParameter> Parameters => Declared;

    public override void Pose(Animator animator, float deltaTime)
    {
        PoseOrder?.Add(animator.Name);
        if (animator.GetBool("Ready") && animator.ConsumeTrigger("Nod"))
        {
            NodTime = 0f;
            NodsStarted++;
        }
        float nod = 0f;
        if (NodTime >= 0f)
        {
            NodTime += deltaTime;
            nod = MathF.Sin(MathF.PI * Math.Min(NodTime / NodSeconds, 1f)) * 30f;
            if (NodTime >= NodSeconds - 1e-5f) NodTime = -1f; // summed frame times fall a hair short
        }
        Node head = animator.Node.Find("Head")!;
        head.LocalRotation = Angles.Euler(nod, animator.GetFloat("Turn") * 90f, 0f);
    }

    public bool IsNodding => NodTime >= 0f;

    public static Animator Build(Scene scene, string name = "Character")
    {
        SceneObject body = scene.CreateObject(name);
        scene.CreateObject("Head", body).Node.LocalPosition = new Vector3(0f, 1.7f, 0f);
        return body.AddComponent<Animator>(a => a.Graph = new NodGraph());
    }
}
