namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

/// <summary>
/// A hand that taps, in real time: it presses in (its node shrinks a little) at the start of every period,
/// and a ring spreads and fades from its fingertip, so that a newcomer sees what to do without reading.
/// </summary>
public sealed class TappingHand : Component
{
    public float PeriodSeconds = 0.9f;
    public float PressDepth = 0.12f;
    /// <summary>The share of each period the finger stays pressed: short for a tap, long for a hold.</summary>
    public float PressShare = TapShare;
    /// <summary>The ring that spreads from the fingertip; may be unset.</summary>
    public UiImage? Ring;

    public const float TapShare = 0.22f;
    public const float HoldShare = 0.6f;
    private Vector3 restScale = Vector3.One;
    private Color ringColor = Color.White;
    private float clock;

    private bool ready;

    protected override void OnEnable()
    {
        clock = 0f;
        if (ready) return;
        ready = true;
        restScale = Node.LocalScale;
        if (Ring is not null) ringColor = Ring.Color;
    }

    protected override void OnFrame()
    {
        clock += GameTime.UnscaledDeltaTime;
        float phase = PeriodSeconds > 0f ? clock / PeriodSeconds % 1f : 0f;
        float press = phase < PressShare ? MathF.Pow(MathF.Sin(phase / PressShare * MathF.PI), PressShare > TapShare ? 0.3f : 1f) : 0f;
        Node.LocalScale = restScale * (1f - PressDepth * press);
        if (Ring is null) return;
        float spread = Math.Clamp((phase - TapShare * 0.5f) / 0.6f, 0f, 1f);
        Ring.Node.LocalScale = Vector3.One * (0.5f + 1.3f * spread);
        Ring.Color = ringColor.WithAlpha(ringColor.A * (1f - spread));
    }
}
