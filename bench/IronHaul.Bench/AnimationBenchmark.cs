/*
 * Fills one scene with characters from BuildCharacter, which hands back each body's tween as the
 * handle to that character. Run warms up on Frame, then times the same calls on the same scene, so
 * tweens and sway clocks carry on from the warm-up. Frame disturbs two characters and steps the
 * scene, while SwayGraph supplies the spine pose. FrameCosts calls BuildCharacter and Frame too,
 * so a change to either moves its figures as well.
 */
namespace IronHaul.Bench;

using System.Diagnostics;
using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;

/// <summary>
/// The cost of the animation step for a crowd: 40 characters, each with an animator posing 12 bones from
/// its parameters, a full-body rig with two reaches, a spine rig and two finger rigs, plus 40 punch tweens
/// restarted in turn. Prints the mean time and allocated bytes per frame.
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    internal const int Characters = 40;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 5000;

    public string Name => "animation";
    public string Description => "animation, IK and tween cost and allocation for 40 rigged characters";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        var tweens = new List<Tween>();
        for (int i = 0; i < Characters; i++) tweens.Add(BuildCharacter(scene, i));
        JitWarmUp.Run(WarmUpFrames, i => Frame(scene, tweens, i));

        // The counter covers the current thread only, so allocations on other threads do not show
        // up.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) Frame(scene, tweens, i);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"characters: {Characters}, frames: {MeasuredFrames}");
        Console.WriteLine($"frame_ns: {clock.Elapsed.TotalNanoseconds / MeasuredFrames:F0}");
        // The cast keeps the fraction: 9,000 bytes over 5,000 frames print as 2, where integer
        // division would give 1.
        Console.WriteLine($"frame_bytes: {(double)bytes / MeasuredFrames:F0}");
        return 0;
    }

    internal static void Frame(Scene scene, List<Tween> tweens, int frame)
    {
        // With 40 tweens each one comes round every 40 frames, about 0.67 s, which outlasts its
        // 0.3 s duration. The list must not be empty, or the remainder throws.
        tweens[frame % tweens.Count].Restart();
        // The offset of 7 picks a different character from the one restarted: frame 35 restarts 35
        // and blends 2. It relies on the animator sitting on the same object as the tween.
        tweens[(frame + 7) % tweens.Count].GetComponent<Animator>()!.SetFloat("Blend", 0.5f + 0.001f * (frame % 100));
        scene.RunFrame(1f / 60f);
    }

    internal static Tween BuildCharacter(Scene scene, int index)
    {
        SceneObject body = scene.CreateObject("Character " + index);
        body.Node.Position = new Vector3(index * 2f, 0f, 0f);
        Node pelvis = Bone(scene, "Pelvis", body.Node, new Vector3(0f, 1f, 0f));
        Node spine1 = Bone(scene, "Spine1", pelvis, new Vector3(0f, 0.1f, 0f));
        Node spine2 = Bone(scene, "Spine2", spine1, new Vector3(0f, 0.25f, 0f));
        Node chest = Bone(scene, "Chest", spine2, new Vector3(0f, 0.25f, 0f));
        var fingers = new List<Node>[2];
        var effectors = new List<IkEffector>();
        // The handle hangs from the body and not from a bone, so posing the spine does not carry
        // it along. Both hands and the spine rig aim at it.
        Node handle = Bone(scene, "Handle", body.Node, new Vector3(0f, 1.2f, 0.5f));
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.2f : 0.2f;
            Node upper = Bone(scene, "UpperArm", chest, new Vector3(x, 0f, 0f));
            Node lower = Bone(scene, "ForeArm", upper, new Vector3(x, -0.3f, 0f));
            Node hand = Bone(scene, "Hand", lower, new Vector3(0f, -0.3f, 0f));
            effectors.Add(new IkEffector { Bone = hand, Target = handle });
            fingers[side] = new List<Node>();
            // Each hand's list holds 15 joints, finger by finger and from root to tip. The
            // sideways offset is applied at every joint, so the last joint of finger 4 ends 0.24
            // across and 0.09 below the hand.
            for (int f = 0; f < 5; f++)
            {
                Node joint = hand;
                for (int j = 0; j < 3; j++)
                {
                    joint = Bone(scene, "Finger", joint, new Vector3(0.02f * f, -0.03f, 0f));
                    fingers[side].Add(joint);
                }
            }
        }
        Animator animator = body.AddComponent<Animator>(a => a.Graph = new SwayGraph { Bones = new[] { spine1, spine2, chest } });
        animator.SetFloat("Blend", 0.5f);
        body.AddComponent<FullBodyIkRig>(r => { r.Effectors = effectors; r.PositionWeight = 0.7f; });
        body.AddComponent<LimbIkRig>(r =>
        {
            r.Spine.Pelvis = pelvis;
            r.Spine.Target = handle;
            r.Spine.Bones = new List<Node> { spine1, spine2, chest };
            r.Spine.PositionWeight = 0.4f;
        });
        body.AddComponent<FingerIkRig>(r => r.Fingers = fingers[0]);
        body.AddComponent<FingerIkRig>(r => r.Fingers = fingers[1]);
        return body.AddComponent<Tween>(t => t.Duration = 0.3f);
    }

    private static Node Bone(Scene scene, string name, Node parent, Vector3 local)
    {
        Node bone = scene.CreateObject(name, parent.SceneObject).Node;
        bone.LocalPosition = local;
        return bone;
    }

    /// <summary>Sways the spine by "Blend", with a clock of its own.</summary>
    private sealed class SwayGraph : AnimationGraph
    {
        /// <summary>
        /// One array serves all the graphs, since the declaration is the same for each character.
        /// </summary>
        private static readonly AnimatorParameter[] Declared = { new("Blend", AnimatorParameterType.Float) };

        public Node[] Bones = Array.Empty<Node>();
        public float Clock;

        public override IReadOnlyList<AnimatorParameter> Parameters => Declared;

        public override void Pose(Animator animator, float deltaTime)
        {
            Clock += deltaTime;
            // A Blend of 0.5 swings between -5 and 5, once every 2.1 s or so.
            float sway = MathF.Sin(Clock * 3f) * 10f * animator.GetFloat("Blend");
            // The rotation is assigned, not multiplied in, so nothing builds up over frames. The
            // bones are parent and child, so the sway still adds up towards the chest.
            for (int i = 0; i < Bones.Length; i++) Bones[i].LocalRotation = Angles.Euler(sway, 0f, sway * 0.5f);
        }
    }
}
