namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// Builds a contestant's two timing meters and its feedback pieces, and sets the contestant's meter fields:
/// the vertical bar on the level's screen-space meter canvas (<see cref="BarMeterBuilder"/>), the arrow gauge
/// above the contestant (<see cref="ArcMeterBuilder"/>), the power sign beside his head that takes the bar's
/// colour and anchors the score popups, and the two punch tweens, placed on the meter the contestant's
/// control type shows (set <see cref="PlayerScript.controlType"/> before building). Computer contestants
/// are built with <c>visible</c> false: their meters exist so that the contest runs the same code for them,
/// but every renderer and image of theirs is switched off.
/// </summary>
public static class MeterBuilder
{
    /// <summary>
    /// Against the contest camera's view: behind the contestant, above and to his right. The gauges face this
    /// way, so they lie square to the screen with their centre line up it.
    /// </summary>
    public static readonly Vector3 TowardCamera = -Vector3.Transform(Vector3.UnitZ, Angles.Euler(CameraRigBuilder.CameraAngles));

    /// <summary>From the arrow's pivot to its tip, along the arrow's local z.</summary>
    public const float ArrowLength = ArcMeterBuilder.ArrowLength;

    /// <summary>Where the power sign sits, beside the head, in the contestant's body space.</summary>
    public static readonly Vector3 PowerSignPlace = new(0.55f, 2.2f, 0f);

    /// <summary>The bar's colour by 1 − fill: red when full, orange past the window, green over it, blue toward empty.</summary>
    public static Gradient BarGradient() => new(
        new GradientKey(0f, Color.FromHex("#E8473C")),
        new GradientKey(0.12f, Color.FromHex("#FF9F1C")),
        new GradientKey(0.2f, Color.FromHex("#5BC236")),
        new GradientKey(0.4f, Color.FromHex("#5BC236")),
        new GradientKey(0.62f, Color.FromHex("#35B8C8")),
        new GradientKey(1f, Color.FromHex("#2F6FD6")));

    /// <summary>The screen-space canvas of a level template that carries the bar meters; it steps aside while the game is paused.</summary>
    public static SceneObject CreateMeterCanvas(SceneObject levelRoot)
    {
        SceneObject canvas = UiParts.Child(levelRoot, "MeterCanvas");
        Canvas meters = canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080f, 1920f));
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<HideWhilePaused>(h => h.Canvas = meters);
        return canvas;
    }

    /// <summary>
    /// Builds the meters of <paramref name="contestant"/>. The gauge rides on its <see cref="PlayerScript.MoveHolder"/>
    /// and the power sign on its <see cref="PlayerScript.PlayerTransform"/> when those are set, else on
    /// <paramref name="contestantRoot"/>; the bar goes on <paramref name="meterCanvas"/>.
    /// </summary>
    public static void Build(PlayerScript contestant, SceneObject contestantRoot, SceneObject meterCanvas, bool visible)
    {
        bool arrowShown = contestant.controlType == ControlType.Arc_Timer;
        SceneObject carrier = contestant.MoveHolder?.SceneObject ?? contestantRoot;
        SceneObject body = contestant.PlayerTransform?.SceneObject ?? carrier;

        contestant.ColorGradiant = BarGradient();
        BarMeter bar = BarMeterBuilder.Build(meterCanvas, contestantRoot.Name, contestant.ColorGradiant, contestant);
        ArcMeter arc = ArcMeterBuilder.Build(carrier, TowardCamera);
        contestant.BarHolder = bar.Holder.Node;
        contestant.VertivaleBar = bar.Fill;
        contestant.BarHolder_Arc = arc.Holder.Node;
        contestant.Arrow = arc.Arrow;
        contestant.TapEffect = arc.Flash;
        contestant.PowerSinge = PowerSign(body, bar.Fill.Color);

        (SceneObject perfectPunch, SceneObject hitPunch) = arrowShown ? (arc.PerfectPunch, arc.HitPunch) : (bar.PerfectPunch, bar.HitPunch);
        contestant.CorrectBarHitAnimaion = Punch(perfectPunch, 0.3f, 0.35f);
        contestant.BarHitAnimation = Punch(hitPunch, 0.12f, 0.25f);

        bar.Holder.SetActive(visible && !arrowShown);
        arc.Holder.SetActive(visible && arrowShown);
        if (!visible) Conceal(bar.Holder, arc.Holder, contestant.PowerSinge.SceneObject);
        // On the arrow the bar's colour means nothing: the sign stays only as the popups' anchor, undrawn.
        if (arrowShown) contestant.PowerSinge.Size = Vector2.Zero;
    }

    private static SpriteRenderer PowerSign(SceneObject body, Color color)
    {
        SceneObject sign = UiParts.Child(body, "PowerSign");
        sign.Node.LocalPosition = PowerSignPlace;
        sign.Node.Rotation = Angles.LookRotation(-TowardCamera);
        return sign.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(0.24f);
            s.Color = color;
        });
    }

    private static Tween Punch(SceneObject target, float strength, float seconds) => target.AddComponent<Tween>(t =>
    {
        t.Kind = TweenKind.PunchScale;
        t.Punch = new Vector3(strength);
        t.Duration = seconds;
        t.PunchVibrations = 2;
    });

    private static void Conceal(params SceneObject[] roots)
    {
        foreach (SceneObject root in roots)
            foreach (SceneObject part in root.SelfAndDescendants())
                foreach (Component component in part.Components)
                    if (component is MeshRenderer or SpriteRenderer or UiImage or UiText) component.Enabled = false;
    }
}
