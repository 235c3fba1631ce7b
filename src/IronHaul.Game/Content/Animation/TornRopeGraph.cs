namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;

/// <summary>
/// The torn rope piece: when it appears it whips, a wave running down from the hands to the frayed end,
/// and settles hanging, trailing behind while it is carried forward fast. The float "Swing" scales the whip.
/// </summary>
public sealed class TornRopeGraph : AnimationGraph
{
    public const string Swing = "Swing";

    private static readonly AnimatorParameter[] parameters = { new(Swing, AnimatorParameterType.Float, 1f) };

    /// <summary>Largest whip angle per piece at the start, degrees.</summary>
    public float WhipAngle = 38f;

    /// <summary>Seconds for the whip to die down to about a third.</summary>
    public float SettleSeconds = 0.6f;

    private readonly BoneSet pieces = new(PieceNames());
    private float clock;
    private long lastFrame = -10;
    private Vector3 lastPosition;
    private float trail;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Seconds since the piece appeared.</summary>
    public float Clock => clock;

    public override void Pose(Animator animator, float deltaTime)
    {
        if (!pieces.IsBound) pieces.Bind(animator.SceneObject);
        long frame = animator.SceneObject.Scene?.Time.FrameCount ?? lastFrame + 1;
        Vector3 position = animator.Node.Position;
        if (frame > lastFrame + 1)
        {
            // Shown again after a gap: a fresh whip.
            clock = 0f;
            trail = 0f;
            lastPosition = position;
        }
        lastFrame = frame;
        clock += deltaTime;

        float speed = deltaTime > 0f ? Vector3.Dot(position - lastPosition, animator.Node.Forward) / deltaTime : 0f;
        lastPosition = position;
        float wantedTrail = Math.Clamp(speed * 9f, -60f, 60f);
        trail += (wantedTrail - trail) * (1f - MathF.Exp(-6f * deltaTime));

        float whip = WhipAngle * animator.GetFloat(Swing) * MathF.Exp(-clock / MathF.Max(SettleSeconds, 0.05f));
        for (int i = 0; i < pieces.Count; i++)
        {
            float wave = MathF.Sin(12f * clock - 0.9f * i);
            float sway = MathF.Sin(8.5f * clock - 0.7f * i + 1.3f);
            // A positive pitch swings a hanging piece back; the trail is shared along the rope.
            var euler = new Vector3(whip * wave + trail / pieces.Count, 0f, 0.4f * whip * sway);
            pieces.Rotate(i, Angles.Euler(euler));
        }
    }

    private static string[] PieceNames()
    {
        var names = new string[RopeBuilder.TornPieces];
        for (int i = 0; i < names.Length; i++) names[i] = RopeBuilder.TornPiecePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
