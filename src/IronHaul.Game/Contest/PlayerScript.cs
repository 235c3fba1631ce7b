namespace IronHaul.Game.Contest;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// One contestant of the strength contest, played by the user or by the computer. Taps move a timing meter,
/// the meter sets a target effort, the effort follows it and sets the speed, the animation blend and the
/// body pose; effort held out of bounds too long plays a failure scene, reaching the goal a win scene.
/// The level's <see cref="LevelScript.PS"/> names the user's contestant.
/// </summary>
/// <remarks>
/// Every field is public: the level template configures the references and modes, and the copy of a level
/// must carry them; the state fields are written by the contestant only and are public so that the state
/// snapshot and the computer contestants can read them.
/// </remarks>
public sealed partial class PlayerScript : Component
{
    public GameType gameType;
    public FieldScenarios OverSpeedScenario;
    public FieldScenarios UnderSpeedScenario;
    public WinScenario winScenario;
    public CharacterType characterType;
    public ControlType controlType;

    /// <summary>Its position weight follows the effort; disabled in the end scenes.</summary>
    public FullBodyIkRig BodyIk = null!;
    /// <summary>Its spine weight follows the effort; its spine target and pelvis anchor the torn rope.</summary>
    public LimbIkRig IK = null!;
    public FingerIkRig RightHand = null!;
    public FingerIkRig LeftHand = null!;
    /// <summary>The character model, slid between the holder's origin and its initial local position.</summary>
    public Node Model = null!;
    /// <summary>Float "Blend"; bools "Move", "Die", "FallBack", "Fly", "Flexing1".</summary>
    public Animator ModelAnimator = null!;
    /// <summary>Carries the contestant forward; its world z is the contestant's progress.</summary>
    public Node MoveHolder = null!;
    /// <summary>Shown while a truck puller strains at an effort of 0.85 or more.</summary>
    public SceneObject SpeedLegsEffect = null!;
    /// <summary>Shown while a rock carrier strains at an effort of 0.85 or more.</summary>
    public SceneObject SteamHeadEffect = null!;
    /// <summary>Triggers "Rope Cut" and "Truck detch".</summary>
    public Animator TruckAnimator = null!;
    /// <summary>The vertical bar meter's display.</summary>
    public Node BarHolder = null!;
    /// <summary>The arrow meter's display; may be unset on a computer contestant.</summary>
    public Node? BarHolder_Arc;
    public Tween BarHitAnimation = null!;
    public Tween CorrectBarHitAnimaion = null!;
    /// <summary>Flash shown at every arrow tap, green or red.</summary>
    public SpriteRenderer TapEffect = null!;
    /// <summary>Takes the bar's colour every frame; the score popups appear where it is.</summary>
    public SpriteRenderer PowerSinge = null!;
    public Node Arrow = null!;
    public UiImage VertivaleBar = null!;
    /// <summary>Bar colour, read at 1 minus the fill: its left end is the full bar.</summary>
    public Gradient ColorGradiant = null!;
    /// <summary>Rope shown in the rope-tearing scene; carries an animator.</summary>
    public SceneObject Staticrope = null!;
    /// <summary>The carried rock; may be unset.</summary>
    public Rigidbody? Rock;
    public SceneObject EyesHolder = null!;
    /// <summary>Strained face, hidden when the contestant wins.</summary>
    public SceneObject redFace = null!;
    /// <summary>The contestant's body: what the camera follows.</summary>
    public Node PlayerTransform = null!;
    /// <summary>Pulling hands of a truck puller: hidden at first, shown at every accepted tap.</summary>
    public SceneObject MovingHands = null!;

    /// <summary>Current effort: about -1 too little, 0 ideal, about 1 too much.</summary>
    public float ActionValueAdjuster;
    /// <summary>Top forward speed, units per second.</summary>
    public float MaxSpeed;
    /// <summary>Angular frequency of the arrow swing, radians per second.</summary>
    public float ArrowSpeed;
    /// <summary>Goal distance, taken from the level before the first frame.</summary>
    public float LevelDistance;
    public Vector3 initialModelPosition;
    /// <summary>Target effort, set by the meters.</summary>
    public float ActionValueAdjusterGoTo;
    /// <summary>Arrow position, -1 to 1: the sine of the arrow clock.</summary>
    public float ArrowValue;
    /// <summary>Vertical bar fill, 0 to 1.</summary>
    public float VBarValue;
    public float OverActionTimer;
    public float UnderActionTimer;
    /// <summary>Grace time of both effort timers; rewritten every frame from the meter.</summary>
    public float MaxOverTime = 0.5f;
    /// <summary>The arrow clock, seconds.</summary>
    public float MyTime;
    /// <summary>Current forward speed, units per second.</summary>
    public float Speed;
    /// <summary>The contestant has started.</summary>
    public bool FirstAction;
    /// <summary>A failure scene has begun; final.</summary>
    public bool Die;
    /// <summary>The arrow and all taps are frozen.</summary>
    public bool FreezArrow;
    /// <summary>A win scene has begun; final.</summary>
    public bool IsWin;
    /// <summary>Judged bar taps since the last score popup.</summary>
    public int TapCount;
    /// <summary>The computer contestant's current aim for the target effort.</summary>
    public float GoToSpeed;
    /// <summary>Half-width of the computer contestant's random aim.</summary>
    public float AiSpeed;
    /// <summary>The rock's constraints as the level set them.</summary>
    public RigidbodyConstraints initConstraint;
    public float MinumumActionValue;
    public float MaximumActionValue;
    /// <summary>Starting target effort.</summary>
    public float InitialGoToValue;

    /// <summary>(1 - effort) / 2: 1 at effort -1, 0.5 at 0, 0 at 1; not clamped. Drives blend, pose and weights.</summary>
    public float ActionValue => (ActionValueAdjuster + 1f) * -0.5f + 1f;

    /// <summary>The user plays this contestant (the computer plays the others).</summary>
    public bool IsPlayer => characterType == CharacterType.player;

    protected override void OnStart()
    {
        initialModelPosition = Model.LocalPosition;
        LevelDistance = LevelScript.Ls.LevelDistance;
        if (Rock is not null)
        {
            initConstraint = Rock.Constraints;
            Rock.Constraints = RigidbodyConstraints.FreezeAll;
        }
        if (IsPlayer) ShowOwnMeter();
        if (gameType == GameType.TruckPulling) MovingHands.SetActive(false);
        ActionValueAdjusterGoTo = InitialGoToValue;
    }

    protected override void OnFrame()
    {
        if (gameType == GameType.RocksPlaciing) PlayerControl_RockPlacing();
        else if (gameType == GameType.TruckPulling) PlayerControl_TruckPulling();
    }

    // The user's contestant is what the camera follows, and only its own meter is on screen.
    private void ShowOwnMeter()
    {
        GameManager.inst.camControl.CameraTarget = PlayerTransform;
        bool arrow = controlType == ControlType.Arc_Timer;
        BarHolder_Arc!.SceneObject.SetActive(arrow);
        BarHolder.SceneObject.SetActive(!arrow);
    }
}
