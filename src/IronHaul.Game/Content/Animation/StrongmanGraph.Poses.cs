namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Characters;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using P = IronHaul.Game.Content.Animation.StrongmanPose;

// The layers' poses. Angles are degrees; a positive pitch (x) leans a bone forward, or swings a hanging
// limb back; legs are worked out from the angle each makes with the vertical, so the feet stay flat and
// the hips drop as the knees bend.
public sealed partial class StrongmanGraph
{
    /// <summary>How long the face fall takes to reach the ground.</summary>
    public const float FallSeconds = 0.6f;

    private void BuildLayer(StrongmanState state, Animator animator)
    {
        P pose = layers[(int)state];
        pose.Clear(bones.RestPosition(P.Hips));
        float t = clocks[(int)state];
        switch (state)
        {
            case StrongmanState.Effort:
                float blend = animator.GetFloat(Blend);
                // A broken value holds the ideal pose rather than poisoning every bone.
                float effort = float.IsFinite(blend) ? Math.Clamp(1f - blend, 0f, 1.2f) : 0.5f;
                if (Style == StrongmanStyle.RockCarrier) CarryPose(pose, effort);
                else PullPose(pose, effort);
                break;
            case StrongmanState.FaceFall: FaceFallPose(pose, t); break;
            case StrongmanState.FallBack: FallBackPose(pose, t); break;
            case StrongmanState.Fly: FlyPose(pose, t); break;
            case StrongmanState.Flex: FlexPose(pose, t); break;
        }
    }

    /// <summary>Leaning into the rope over his right shoulder: deeper, lower and with the elbows further back as the effort grows.</summary>
    private void PullPose(P pose, float effort)
    {
        float hips = Lerp(4f, 24f, effort);
        float spine = Lerp(4f, 18f, effort);
        float chest = Lerp(2f, 12f, effort);
        float shake = Strain(effort);
        float step = walkWeight * Stride();
        pose.Euler[P.Hips] = new Vector3(hips, 5f * step * MathF.Sin(walkPhase), 0f);
        pose.Euler[P.Spine] = new Vector3(spine + shake, 0f, 0f);
        pose.Euler[P.Chest] = new Vector3(chest + 3f * step * MathF.Abs(MathF.Sin(walkPhase)), -4f * step * MathF.Sin(walkPhase), shake * 0.5f);
        float lean = hips + spine + chest;
        pose.Euler[P.Neck] = new Vector3(-0.45f * lean, 0f, 0f);
        pose.Euler[P.Head] = new Vector3(-0.35f * lean + shake, 0f, 0f);

        float pump = 8f * step * MathF.Sin(walkPhase);
        // Both fists on the rope in front of the chest, the right one higher; the elbows draw back with effort.
        pose.Euler[P.UpperArmR] = new Vector3(Lerp(-46f, -30f, effort) - pump, -25f, -10f);
        pose.Euler[P.ForearmR] = new Vector3(-80f + shake, 0f, 0f);
        pose.Euler[P.HandR] = new Vector3(-15f, 0f, 0f);
        pose.Euler[P.UpperArmL] = P.Mirror(new Vector3(Lerp(-50f, -36f, effort) + pump, -40f, 0f));
        pose.Euler[P.ForearmL] = new Vector3(-50f + shake, 0f, 0f);
        pose.Euler[P.HandL] = new Vector3(-10f, 0f, 0f);

        Legs(pose, hips, Lerp(0f, 10f, effort), Lerp(8f, 30f, effort), 0f);
    }

    /// <summary>The rock overhead: sagging arms when he slacks, locked arms at the ideal, buckling knees when he strains.</summary>
    private void CarryPose(P pose, float effort)
    {
        float hips = Lerp(8f, -2f, effort);
        float shake = Strain(effort);
        pose.Euler[P.Hips] = new Vector3(hips, 4f * walkWeight * Stride() * MathF.Sin(walkPhase), 0f);
        pose.Euler[P.Spine] = new Vector3(Lerp(10f, 0f, effort) + shake, 0f, 0f);
        pose.Euler[P.Chest] = new Vector3(Lerp(5f, -4f, effort), 0f, shake * 0.5f);
        float lean = hips + Lerp(15f, -4f, effort);
        pose.Euler[P.Neck] = new Vector3(-0.5f * lean, 0f, 0f);
        pose.Euler[P.Head] = new Vector3(-0.3f * lean + shake, 0f, 0f);

        float elbow = effort < 0.5f ? Lerp(-85f, -25f, effort / 0.5f) : Lerp(-25f, -16f, (effort - 0.5f) / 0.5f);
        pose.Both(P.UpperArmR, P.UpperArmL, new Vector3(Lerp(-150f, -172f, Math.Min(effort, 1f)), 0f, Lerp(14f, 6f, Math.Min(effort, 1f))));
        pose.Both(P.ForearmR, P.ForearmL, new Vector3(elbow + shake, 0f, 0f));
        pose.Both(P.HandR, P.HandL, new Vector3(-10f, 0f, 0f));

        float knee = Lerp(6f, 46f, effort) + shake * 2f;
        Legs(pose, hips, -knee * 0.5f, knee, 0f);
    }

    /// <summary>Toppling forward stiff as a plank, a small bounce on impact, then lying with the arms out.</summary>
    private void FaceFallPose(P pose, float t)
    {
        float k = Math.Clamp(t / FallSeconds, 0f, 1f);
        float pitch = 90f * k * k;
        if (t > FallSeconds)
        {
            float after = t - FallSeconds;
            if (after < 0.35f) pitch -= 7f * MathF.Sin(MathF.PI * after / 0.35f) * (1f - after / 0.35f);
        }
        float lying = Smooth(Math.Clamp((t - FallSeconds * 0.8f) / 0.3f, 0f, 1f));
        pose.Euler[P.Hips] = new Vector3(pitch, 0f, 0f);
        pose.HipsPosition = Toppled(pitch, 0.2f);
        pose.Euler[P.Neck] = new Vector3(-15f * k, 0f, 0f);
        pose.Euler[P.Head] = new Vector3(-10f * k, 35f * lying, 0f);
        pose.Both(P.UpperArmR, P.UpperArmL, new Vector3(Lerp(-60f * k, -20f, lying), 0f, Lerp(20f, 80f, lying)));
        pose.Both(P.ForearmR, P.ForearmL, new Vector3(Lerp(-30f, -10f, lying), 0f, 0f));
        pose.Both(P.ThighR, P.ThighL, new Vector3(0f, 0f, 4f));
        pose.Both(P.ShinR, P.ShinL, new Vector3(4f, 0f, 0f));
        pose.Both(P.FootR, P.FootL, new Vector3(-50f * lying, 0f, 0f));
    }

    /// <summary>Tipping over backwards, legs kicking up as he lands, then lying on his back, arms flung out.</summary>
    private void FallBackPose(P pose, float t)
    {
        float k = Math.Clamp(t / 0.7f, 0f, 1f);
        float pitch = -88f * k * k;
        float kick = MathF.Sin(MathF.PI * Math.Clamp((t - 0.5f) / 0.8f, 0f, 1f));
        float lying = Smooth(Math.Clamp((t - 0.5f) / 0.4f, 0f, 1f));
        pose.Euler[P.Hips] = new Vector3(pitch, 0f, 0f);
        pose.HipsPosition = Toppled(pitch, 0.17f);
        pose.Euler[P.Spine] = new Vector3(8f * k, 0f, 0f);
        pose.Euler[P.Neck] = new Vector3(20f * k, 0f, 0f);
        pose.Both(P.UpperArmR, P.UpperArmL, new Vector3(Lerp(-40f, -20f, lying), 0f, Lerp(30f, 100f, lying)));
        pose.Both(P.ForearmR, P.ForearmL, new Vector3(-20f, 0f, 0f));
        pose.Both(P.ThighR, P.ThighL, new Vector3(-15f * k - 45f * kick, 0f, 6f));
        pose.Both(P.ShinR, P.ShinL, new Vector3(10f + 25f * kick, 0f, 0f));
        pose.Both(P.FootR, P.FootL, new Vector3(-20f * k, 0f, 0f));
    }

    /// <summary>Flying forward flat out, arms stretched ahead, legs trailing and fluttering.</summary>
    private void FlyPose(P pose, float t)
    {
        Vector3 rest = bones.RestPosition(P.Hips);
        pose.Euler[P.Hips] = new Vector3(80f + 3f * MathF.Sin(6f * t), 0f, 4f * MathF.Sin(3.5f * t));
        pose.HipsPosition = new Vector3(rest.X, 0.8f + 0.05f * MathF.Sin(5f * t), rest.Z);
        pose.Euler[P.Spine] = new Vector3(-8f, 0f, 0f);
        pose.Euler[P.Chest] = new Vector3(-6f, 0f, 0f);
        pose.Euler[P.Neck] = new Vector3(-40f, 0f, 0f);
        pose.Euler[P.Head] = new Vector3(-25f, 0f, 0f);
        pose.Both(P.UpperArmR, P.UpperArmL, new Vector3(-165f + 4f * MathF.Sin(9f * t), 0f, -3f));
        pose.Both(P.ForearmR, P.ForearmL, new Vector3(-6f, 0f, 0f));
        float flutter = 12f * MathF.Sin(14f * t);
        pose.Euler[P.ThighR] = new Vector3(8f + flutter, 0f, 4f);
        pose.Euler[P.ThighL] = P.Mirror(new Vector3(8f - flutter, 0f, 4f));
        pose.Both(P.ShinR, P.ShinL, new Vector3(14f, 0f, 0f));
        pose.Both(P.FootR, P.FootL, new Vector3(45f, 0f, 0f));
    }

    /// <summary>The proud double-biceps: upper arms out level, fists by the ears, chest up, a slow pulse.</summary>
    private void FlexPose(P pose, float t)
    {
        float pulse = MathF.Sin(MathF.Tau * 1.3f * t);
        float rise = Smooth(Math.Clamp(t / 0.3f, 0f, 1f));
        pose.Euler[P.Spine] = new Vector3(-4f - 1.5f * pulse, 0f, 0f);
        pose.Euler[P.Chest] = new Vector3(-3f, 0f, 0f);
        pose.Euler[P.Head] = new Vector3(-6f, 0f, 0f);
        pose.Both(P.UpperArmR, P.UpperArmL, new Vector3(-12f * rise, 0f, (88f + 3f * pulse) * rise));
        pose.Both(P.ForearmR, P.ForearmL, new Vector3(0f, 0f, (100f - 6f * pulse) * rise));
        pose.Both(P.HandR, P.HandL, new Vector3(0f, 0f, 15f * rise));
        pose.Both(P.ThighR, P.ThighL, new Vector3(0f, 0f, 7f));
        Legs(pose, 0f, -4f, 10f + 2f * pulse, 7f);
    }

    /// <summary>
    /// Poses both legs from the base angle of the thighs with the vertical and the knee bend, adding the
    /// walk cycle, and sets the hips' height so the lower foot stands on the ground.
    /// </summary>
    private void Legs(P pose, float hipsPitch, float thigh, float knee, float spread)
    {
        float step = walkWeight * Stride();
        float swing = 26f * step, lift = 42f * step;
        float s = MathF.Sin(walkPhase), c = MathF.Cos(walkPhase);
        float thighL = thigh - swing * s, kneeL = knee + lift * MathF.Max(0f, c);
        float thighR = thigh + swing * s, kneeR = knee + lift * MathF.Max(0f, -c);
        pose.Euler[P.ThighR] = new Vector3(thighR - hipsPitch, 0f, spread);
        pose.Euler[P.ShinR] = new Vector3(kneeR, 0f, 0f);
        pose.Euler[P.FootR] = new Vector3(-(thighR + kneeR), 0f, 0f);
        pose.Euler[P.ThighL] = P.Mirror(new Vector3(thighL - hipsPitch, 0f, spread));
        pose.Euler[P.ShinL] = new Vector3(kneeL, 0f, 0f);
        pose.Euler[P.FootL] = new Vector3(-(thighL + kneeL), 0f, 0f);
        float upper = bones.RestPosition(P.ShinR).Length(), lower = bones.RestPosition(P.FootR).Length();
        float reach = MathF.Max(LegHeight(upper, lower, thighL, kneeL), LegHeight(upper, lower, thighR, kneeR));
        float spreadDrop = (upper + lower) * (1f - MathF.Cos(spread * Angles.DegToRad));
        pose.HipsPosition = bones.RestPosition(P.Hips) - new Vector3(0f, upper + lower - reach + spreadDrop, 0f);
    }

    private static float LegHeight(float upper, float lower, float thigh, float knee)
        => upper * MathF.Cos(thigh * Angles.DegToRad) + lower * MathF.Cos((thigh + knee) * Angles.DegToRad);

    /// <summary>Where the hips go when he topples about his feet by a pitch, his body's thickness off the ground.</summary>
    private Vector3 Toppled(float pitchDegrees, float thickness)
    {
        Vector3 rest = bones.RestPosition(P.Hips);
        float a = pitchDegrees * Angles.DegToRad;
        return new Vector3(rest.X, rest.Y * MathF.Cos(a) + thickness * MathF.Abs(MathF.Sin(a)), rest.Z + rest.Y * MathF.Sin(a));
    }

    /// <summary>Walk amplitude: bigger strides the faster he goes.</summary>
    private float Stride() => Math.Clamp(0.45f + 0.3f * MathF.Abs(groundSpeed), 0.45f, 1f);

    /// <summary>A fast tremble once he strains past what he can hold.</summary>
    private float Strain(float effort) => effort > 0.8f ? MathF.Sin(time * 43f) * 1.6f * Math.Min((effort - 0.8f) / 0.2f, 1.5f) : 0f;

    private void PlaceRockHold()
    {
        if (rockHold?.Parent is not { } chest || bones[P.HandL] is not { } left || bones[P.HandR] is not { } right) return;
        Vector3 between = chest.InverseTransformPoint((left.Position + right.Position) * 0.5f);
        rockHold.LocalPosition = between - new Vector3(0f, StrongmanBuilder.RockGripOffset.Y, 0f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
