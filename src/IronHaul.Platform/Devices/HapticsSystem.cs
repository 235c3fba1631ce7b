namespace IronHaul.Platform.Devices;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// Records the haptic requests; the desktop turns each into a short, gentle camera nudge unless switched
/// off. Each request starts a swing of <see cref="NudgeSeconds"/> along a direction and with a strength
/// that depend on its kind (an impact pushes down, a success lifts, a warning shakes sideways); the swings
/// add up into <see cref="NudgeOffset"/>, sampled once a frame in real time, which the host adds to the
/// camera position when it draws. The fall-back vibration flag has no meaning on the desktop; it is kept.
/// </summary>
public sealed class HapticsSystem : SceneSystem
{
    /// <summary>How many of the latest requests <see cref="Played"/> keeps.</summary>
    public const int KeptRequests = 256;

    public const float NudgeSeconds = 0.25f;

    /// <summary>The largest offset all swings together may give, in world units.</summary>
    public const float MaxOffset = 0.08f;

    private const int MaxNudges = 8;
    private const int Swings = 2;

    public readonly List<(HapticKind Kind, bool Fallback)> Played = new();
    public bool Enabled = true;

    private readonly List<HapticNudge> nudges = new();
    private Vector3 offset;

    /// <summary>Every request since the scene started, including those no longer kept.</summary>
    public long TotalPlayed { get; private set; }

    /// <summary>The camera offset of this frame; zero while switched off.</summary>
    public Vector3 NudgeOffset => Enabled ? offset : Vector3.Zero;

    public void Play(HapticKind kind, bool fallbackVibration)
    {
        if (Played.Count == KeptRequests) Played.RemoveAt(0);
        Played.Add((kind, fallbackVibration));
        TotalPlayed++;
        float strength = Strength(kind);
        if (!Enabled || strength <= 0f) return;
        if (nudges.Count == MaxNudges) nudges.RemoveAt(0);
        nudges.Add(new HapticNudge { Direction = Direction(kind), Strength = strength });
    }

    /// <summary>How far a kind swings the camera, in world units; none for <see cref="HapticKind.None"/> and unknown numbers.</summary>
    public static float Strength(HapticKind kind) => kind switch
    {
        HapticKind.Selection => 0.008f,
        HapticKind.LightImpact => 0.012f,
        HapticKind.Success => 0.02f,
        HapticKind.MediumImpact => 0.025f,
        HapticKind.Warning => 0.03f,
        HapticKind.Failure => 0.04f,
        HapticKind.HeavyImpact => 0.045f,
        _ => 0f,
    };

    /// <summary>Frame step 7: the swings age by the real frame time and add up into this frame's offset.</summary>
    internal void AdvanceNudges()
    {
        float seconds = Scene.Time.UnscaledDeltaTime;
        Vector3 sum = Vector3.Zero;
        for (int i = nudges.Count - 1; i >= 0; i--)
        {
            HapticNudge n = nudges[i];
            n.Age += seconds;
            if (n.Age >= NudgeSeconds)
            {
                nudges.RemoveAt(i);
                continue;
            }
            nudges[i] = n;
            float t = n.Age / NudgeSeconds;
            sum += n.Direction * (n.Strength * MathF.Sin(t * MathF.PI * (2 * Swings - 1)) * (1f - t));
        }
        offset = sum.Length() > MaxOffset ? Vector3.Normalize(sum) * MaxOffset : sum;
        if (!Enabled) nudges.Clear();
    }

    private static Vector3 Direction(HapticKind kind) => kind switch
    {
        HapticKind.Success => Vector3.UnitY,
        HapticKind.Selection or HapticKind.Warning => Vector3.UnitX,
        HapticKind.Failure => Vector3.Normalize(new Vector3(0.6f, -1f, 0f)),
        _ => -Vector3.UnitY,
    };
}
