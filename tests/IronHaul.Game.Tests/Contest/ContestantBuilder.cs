/*
 * Assembles a contestant's object tree under a level object and wires it to a new PlayerScript.
 * The fields are plain settings with defaults, read when AddTo runs, so a test names just the
 * values it cares about in an object initializer. AddTo first creates the nodes that several
 * references share, then adds the PlayerScript and assigns its fields in the callback given to
 * AddComponent. Configure runs last in that callback, so it can override or clear anything the
 * builder has set.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// Builds one contestant into a level template with every reference it uses: holder, body, model and its
/// animator, the IK rigs with a rope anchor and a pelvis, the truck, the rope, an optional rock, the effects,
/// both meters and their feedback. Set the fields, then <see cref="AddTo"/>.
/// </summary>
public sealed class ContestantBuilder
{
    public string Name = "Player";
    public CharacterType Character = CharacterType.player;
    public GameType Game = GameType.TruckPulling;
    public ControlType Control = ControlType.Arc_Timer;
    public FieldScenarios OverSpeed = FieldScenarios.FaceFall;
    public FieldScenarios UnderSpeed = FieldScenarios.FaceFall;
    public WinScenario Win = WinScenario.ShowMuscle;
    public float MaxSpeed = 4f;
    public float ArrowSpeed = 3f;
    /// <summary>
    /// Becomes the target effort (ActionValueAdjusterGoTo) when the contest starts, while
    /// StartEffort is the effort itself. Give both the same value to begin without any easing
    /// between them.
    /// </summary>
    public float InitialGoTo;
    public float StartEffort;
    /// <summary>The holder's start, in the level.</summary>
    public Vector3 Start = Vector3.Zero;
    public Vector3 ModelPosition = new(0f, 0f, -0.6f);
    public bool WithRock;
    /// <summary>
    /// Read only when WithRock is set; otherwise no rock is created and the Rock reference stays
    /// null.
    /// </summary>
    public RigidbodyConstraints RockConstraints = RigidbodyConstraints.FreezeRotationX;
    /// <summary>Whether the arrow meter display exists (a computer contestant may have none).</summary>
    public bool WithArrowMeter = true;
    /// <summary>Anything else to set on the template before it is copied.</summary>
    public Action<PlayerScript>? Configure;

    /// <summary>
    /// The gradient is read at one minus the fill, so the full colour sits at key 0 and the empty
    /// colour at key 1.
    /// </summary>
    public static readonly Color FullBarColor = new(1f, 0f, 0f);
    public static readonly Color EmptyBarColor = new(0f, 0f, 1f);

    public PlayerScript AddTo(SceneObject level)
    {
        var root = Child(level, Name);
        root.Node.LocalPosition = Start;
        SceneObject holder = Child(root, "MoveHolder");
        SceneObject body = Child(holder, "Body");
        SceneObject model = Child(body, "Model");
        model.Node.LocalPosition = ModelPosition;
        // The rope's end at the truck: where the spine leans to, and where the torn rope hangs from.
        SceneObject ropeAnchor = Child(root, "RopeAnchor");
        ropeAnchor.Node.LocalPosition = new Vector3(0f, 1f, 0.5f);
        SceneObject pelvis = Child(model, "Pelvis");
        pelvis.Node.LocalPosition = new Vector3(0f, 0.9f, 0f);
        SceneObject rope = Child(root, "Rope");
        rope.AddComponent<Animator>();
        // Starts hidden, so a test can tell by the active flag that the rope scene brought it out.
        rope.SetActive(false);
        SceneObject bar = Child(root, "Bar");
        SceneObject arc = Child(root, "BarArc");
        SceneObject tapEffect = Child(root, "TapEffect");
        tapEffect.SetActive(false);
        Rigidbody? rock = null;
        if (WithRock)
        {
            SceneObject rockObject = Child(body, "Rock");
            // With Start and the holders at zero this is also the rock's world position, which the
            // thrown rock test compares against.
            rockObject.Node.LocalPosition = new Vector3(0f, 2f, 0.3f);
            rock = rockObject.AddComponent<Rigidbody>(r => r.Constraints = RockConstraints);
        }

        return root.AddComponent<PlayerScript>(p =>
        {
            p.gameType = Game;
            p.controlType = Control;
            p.characterType = Character;
            p.OverSpeedScenario = OverSpeed;
            p.UnderSpeedScenario = UnderSpeed;
            p.winScenario = Win;
            p.MaxSpeed = MaxSpeed;
            p.ArrowSpeed = ArrowSpeed;
            p.InitialGoToValue = InitialGoTo;
            p.ActionValueAdjuster = StartEffort;
            p.MoveHolder = holder.Node;
            p.PlayerTransform = body.Node;
            p.Model = model.Node;
            p.ModelAnimator = model.AddComponent<Animator>();
            p.BodyIk = model.AddComponent<FullBodyIkRig>();
            // The spine's target and pelvis double as the places the torn rope hangs from, so both
            // nodes must exist for the rope scene.
            p.IK = model.AddComponent<LimbIkRig>(ik => ik.Spine = new SpineSolver { Target = ropeAnchor.Node, Pelvis = pelvis.Node });
            p.RightHand = Child(model, "RightHand").AddComponent<FingerIkRig>();
            p.LeftHand = Child(model, "LeftHand").AddComponent<FingerIkRig>();
            p.TruckAnimator = Child(root, "Truck").AddComponent<Animator>();
            p.Staticrope = rope;
            p.Rock = rock;
            p.SpeedLegsEffect = Child(body, "SpeedLegs");
            p.SteamHeadEffect = Child(body, "SteamHead");
            p.EyesHolder = Child(model, "Eyes");
            p.redFace = Child(model, "RedFace");
            p.MovingHands = Child(model, "MovingHands");
            p.BarHolder = bar.Node;
            p.VertivaleBar = Child(bar, "Fill").AddComponent<UiImage>();
            p.ColorGradiant = new Gradient { Keys = { new GradientKey(0f, FullBarColor), new GradientKey(1f, EmptyBarColor) } };
            // Only the reference is withheld: the arc object and its arrow are still created, and
            // Arrow is still set on the next line.
            p.BarHolder_Arc = WithArrowMeter ? arc.Node : null;
            p.Arrow = Child(arc, "Arrow").Node;
            p.BarHitAnimation = Child(root, "BarHit").AddComponent<Tween>();
            p.CorrectBarHitAnimaion = Child(root, "CorrectHit").AddComponent<Tween>();
            p.TapEffect = tapEffect.AddComponent<SpriteRenderer>();
            p.PowerSinge = Child(holder, "PowerSign").AddComponent<SpriteRenderer>();
            // Must stay the last step, or the assignments above would overwrite what a test
            // configured.
            Configure?.Invoke(p);
        });
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // Keeps the child's local pose instead of its world pose, so positions set on it
        // afterwards are offsets from the parent.
        child.Node.SetParent(parent.Node, keepWorld: false);
        return child;
    }
}
