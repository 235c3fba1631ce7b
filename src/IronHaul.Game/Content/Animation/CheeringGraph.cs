namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;

/// <summary>
/// One spectator's cheer, posed straight into the crowd's instanced renderers: the spectator is three
/// instances (body with raised arms, head, legs) and has no bones of its own, so a crowd of hundreds stays
/// a handful of draws and costs one small pose a frame each. "Action" picks the cheer: 1 hops, 2 sways from
/// side to side, 3 pumps up and down on bending knees; anything else stands still.
/// </summary>
public sealed class CheeringGraph : AnimationGraph
{
    public const string ActionParameter = "Action";
    private const float HipHeight = 0.85f;

    private static readonly AnimatorParameter[] parameters = { new(ActionParameter, AnimatorParameterType.Int) };

    public InstancedMeshRenderer? Body;
    public int BodyIndex;
    public InstancedMeshRenderer? Head;
    public int HeadIndex;
    public InstancedMeshRenderer? Legs;
    public int LegsIndex;

    /// <summary>The spectator standing, in the renderers' space.</summary>
    public Matrix4x4 Rest = Matrix4x4.Identity;

    /// <summary>Seconds into the cheer, at the animator's speed; starts at a value of the spectator's own so the crowd is not in step.</summary>
    public float Phase;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public override void Pose(Animator animator, float deltaTime)
    {
        Phase += deltaTime;
        switch (animator.GetInteger(ActionParameter))
        {
            case 1: Hop(); break;
            case 2: Sway(); break;
            case 3: Pump(); break;
            default: Place(Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity); break;
        }
    }

    private void Hop()
    {
        float lift = 0.2f * MathF.Max(0f, MathF.Sin(MathF.Tau * 1.7f * Phase));
        Matrix4x4 up = Matrix4x4.CreateTranslation(0f, lift, 0f);
        Place(up, up, up);
    }

    private void Sway()
    {
        float angle = 0.22f * MathF.Sin(MathF.Tau * 0.9f * Phase);
        Matrix4x4 upper = Matrix4x4.CreateTranslation(0f, -HipHeight, 0f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(0f, HipHeight, 0f);
        Place(upper, upper, Matrix4x4.Identity);
    }

    private void Pump()
    {
        float bend = 0.14f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 2.4f * Phase));
        Matrix4x4 down = Matrix4x4.CreateTranslation(0f, -HipHeight * bend, 0f);
        Matrix4x4 nod = Matrix4x4.CreateTranslation(0f, -1.5f, 0f) * Matrix4x4.CreateRotationX(bend * 1.2f) * Matrix4x4.CreateTranslation(0f, 1.5f, 0f);
        Place(down, nod * down, Matrix4x4.CreateScale(1f, 1f - bend, 1f));
    }

    // Each part's move is in the spectator's own space (feet at the origin, facing +z), then the rest places it.
    private void Place(Matrix4x4 body, Matrix4x4 head, Matrix4x4 legs)
    {
        Write(Body, BodyIndex, body);
        Write(Head, HeadIndex, head);
        Write(Legs, LegsIndex, legs);
    }

    private void Write(InstancedMeshRenderer? renderer, int index, Matrix4x4 move)
    {
        if (renderer is null || (uint)index >= (uint)renderer.Transforms.Count) return;
        renderer.Transforms[index] = move * Rest;
    }
}
