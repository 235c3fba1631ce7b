namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;

/// <summary>
/// The gift box opening on the trigger "Play": it wobbles harder and harder, squashes, and its lid flies up
/// and tips back as the prize comes out (at <see cref="PopSeconds"/>). Between openings it stands closed.
/// </summary>
public sealed class GiftBoxGraph : AnimationGraph
{
    public const string Play = "Play";
    public const string BodyBone = "Box Body";
    public const string LidBone = "Box Lid";

    private static readonly AnimatorParameter[] parameters = { new(Play, AnimatorParameterType.Trigger, 0f) };

    /// <summary>Seconds from the trigger until the lid pops.</summary>
    public float PopSeconds = 1.5f;

    private readonly BoneSet bones = new(BodyBone, LidBone);
    private float clock = -1f;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public override void Pose(Animator animator, float deltaTime)
    {
        if (!bones.IsBound) bones.Bind(animator.SceneObject);
        if (animator.ConsumeTrigger(Play)) clock = 0f;
        if (clock < 0f)
        {
            PoseClosed();
            return;
        }
        clock += deltaTime;
        float build = Math.Clamp(clock / PopSeconds, 0f, 1f);
        float wobble = clock < PopSeconds ? MathF.Sin(clock * 34f) * 9f * build * build : 0f;
        bones.Rotate(0, Angles.Euler(0f, 0f, wobble));
        float squash = clock < PopSeconds ? 1f - 0.12f * build * build : 1f;
        if (bones[0] is { } body) body.LocalScale = new Vector3(2f - squash, squash, 2f - squash);

        float fly = Math.Clamp((clock - PopSeconds) / 0.35f, 0f, 1f);
        float eased = 1f - (1f - fly) * (1f - fly);
        bones.Place(1, bones.RestPosition(1) + new Vector3(0.25f * eased, 1.1f * eased, 0.2f * eased));
        bones.Rotate(1, Angles.Euler(-70f * eased, 0f, wobble - 35f * eased));
    }

    private void PoseClosed()
    {
        bones.Rotate(0, Quaternion.Identity);
        if (bones[0] is { } body) body.LocalScale = Vector3.One;
        bones.Place(1, bones.RestPosition(1));
        bones.Rotate(1, Quaternion.Identity);
    }
}
