namespace IronHaul.Platform.Tweens;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Ui;

/// <summary>
/// A prepared tween on its object, configured in the scene: punch or scale the node, move it, or fade a
/// UI image, UI text or sprite on the same object. The game restarts it, plays it forward or plays it
/// backwards; a sequence can wait for it (<see cref="WaitForCompletion"/>).
/// A punch swings the scale around the rest scale it captured when first played, so a restart in the
/// middle of a punch starts again from that rest, never from the swollen scale.
/// It advances in scaled game time (a time scale of 0 holds it) unless <see cref="UnscaledTime"/> is set,
/// and only while it is live; the last frame's overshoot is clamped to the end.
/// </summary>
public sealed class Tween : Component, IWaitCondition
{
    public TweenKind Kind = TweenKind.PunchScale;
    public float Duration = 0.3f;
    public Ease Ease = Ease.OutQuad;
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;
    public Vector3 Punch = new(0.2f, 0.2f, 0.2f);
    public Color FromColor = Color.White;
    public Color ToColor = Color.Clear;

    /// <summary>How many times a punch swings out before it settles (1 is a single swell).</summary>
    public int PunchVibrations = 2;

    /// <summary>Restart from the beginning whenever the component becomes live (the object is shown).</summary>
    public bool PlayOnEnable;

    /// <summary>Advance in real frame time, so a paused game does not hold the tween.</summary>
    public bool UnscaledTime;

    private float progress;
    private int direction = 1;
    private bool hasRest;
    private Vector3 restScale = Vector3.One;
    private TweenSystem? runner;

    public bool IsPlaying { get; internal set; }

    /// <summary>Where the tween stands, 0 at the start to 1 at the end (before easing).</summary>
    public float Progress => progress;

    /// <summary>Whether the tween is heading toward its end (false after <see cref="PlayBackwards"/>).</summary>
    public bool IsForward => direction > 0;

    /// <summary>The scale a punch swings around, once the tween has played.</summary>
    public Vector3? RestScale => hasRest ? restScale : null;

    bool IWaitCondition.IsDone => !IsPlaying;

    /// <summary>Plays forward from the start.</summary>
    public void Restart()
    {
        CaptureRest();
        progress = 0f;
        direction = 1;
        Apply();
        Begin();
    }

    /// <summary>Plays forward from where it stands; at the end already, nothing happens.</summary>
    public void PlayForward() => PlayToward(1);

    /// <summary>Plays back toward the start from where it stands, ending exactly in the start state.</summary>
    public void PlayBackwards() => PlayToward(-1);

    /// <summary>Stops where it stands.</summary>
    public void Pause()
    {
        IsPlaying = false;
        Runner?.Remove(this);
    }

    /// <summary>Jumps to the end state and stops.</summary>
    public void Complete()
    {
        CaptureRest();
        progress = 1f;
        Apply();
        Pause();
    }

    /// <summary>Something a sequence yields to go on once this tween has stopped playing.</summary>
    public IWaitCondition WaitForCompletion() => this;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
        else if (IsPlaying) Runner?.Add(this);
    }

    protected internal override void OnDisable() => Runner?.Remove(this);

    protected internal override void OnCopied(Component source, CopyContext context)
    {
        // A copy of a live object keeps the original's rest scale, not the scale of a punch under way.
        var original = (Tween)source;
        hasRest = original.hasRest;
        restScale = original.restScale;
    }

    /// <summary>Moves the tween on by this many seconds; false once it has stopped.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsPlaying) return false;
        if (!IsLive) return true;
        float step = Duration > 0f ? seconds / Duration : float.PositiveInfinity;
        if (float.IsNaN(step)) step = 0f;
        progress = Math.Clamp(progress + direction * step, 0f, 1f);
        Apply();
        bool arrived = direction > 0 ? progress >= 1f : progress <= 0f;
        if (arrived) IsPlaying = false;
        return !arrived;
    }

    private void PlayToward(int toward)
    {
        CaptureRest();
        direction = toward;
        bool there = toward > 0 ? progress >= 1f : progress <= 0f;
        if (there) Apply();
        else Begin();
    }

    private void Begin()
    {
        IsPlaying = true;
        if (IsLive) Runner?.Add(this);
    }

    /// <summary>The scene's tween system, looked up once: tweens restart often.</summary>
    private TweenSystem? Runner => runner ??= SceneObject?.Scene?.GetSystem<TweenSystem>();

    private void CaptureRest()
    {
        if (hasRest || SceneObject is null) return;
        restScale = Node.LocalScale;
        hasRest = true;
    }

    private void Apply()
    {
        if (SceneObject is null) return;
        float eased = Easing.Evaluate(Ease, progress);
        switch (Kind)
        {
            case TweenKind.PunchScale: Node.LocalScale = restScale + Punch * PunchCurve(progress); break;
            case TweenKind.Scale: Node.LocalScale = Vector3.Lerp(From, To, eased); break;
            case TweenKind.Move: Node.LocalPosition = Vector3.Lerp(From, To, eased); break;
            case TweenKind.Fade: Fade(Color.Lerp(FromColor, ToColor, eased)); break;
        }
    }

    /// <summary>A swing that starts and ends at 0, dying away linearly.</summary>
    private float PunchCurve(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        int swings = Math.Max(1, PunchVibrations);
        return MathF.Sin(t * MathF.PI * (2 * swings - 1)) * (1f - t);
    }

    private void Fade(Color color)
    {
        if (GetComponent<UiImage>() is { } image) image.Color = color;
        if (GetComponent<UiText>() is { } text) text.Color = color;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
    }
}
