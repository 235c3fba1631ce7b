namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// A score popup's life: each time it is shown (or placed somewhere new while still showing) it rises by
/// <see cref="Rise"/> reference units and fades out over <see cref="Duration"/> seconds, then hides itself so
/// that its pool can hand it out again. The text's colour is whatever the game gave it; only its alpha fades.
/// A popup that starts hurries its showing siblings into their last fade, so that fast tapping shows one
/// clear number at a time and never a smear of numbers piled on one spot.
/// </summary>
public sealed class RiseAndFade : Component
{
    public float Rise = 120f;
    public float Duration = 0.8f;

    /// <summary>The part of the life spent at full strength before the fade begins.</summary>
    public float HoldFraction = 0.35f;

    private float age;
    private bool restartPending;
    private Vector3 start;
    private Vector3 lastPlaced;
    private float outlineAlpha = 1f;

    /// <summary>Seconds since the popup was last shown or placed.</summary>
    public float Age => age;

    protected override void OnCreate()
    {
        if (GetComponent<UiText>() is { } text) outlineAlpha = text.OutlineColor.A;
    }

    protected override void OnEnable() => restartPending = true;

    // After the frame's work, so that a popup shown and placed during the frame starts from its new place.
    protected override void OnLateFrame()
    {
        if (restartPending || Node.Position != lastPlaced) Restart();
        else age += GameTime.DeltaTime;

        float t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        float scale = GetComponent<UiRect>()?.CanvasScale ?? 1f;
        Node.Position = start + new Vector3(0f, Rise * scale * Easing.Evaluate(Ease.OutQuad, t), 0f);
        // Read back, not as written: the world-to-local round trip may move the last bit.
        lastPlaced = Node.Position;
        SetAlpha(Fade(t));
        if (t >= 1f) SceneObject.SetActive(false);
    }

    /// <summary>The share of its life a popup is left with, at most, when a newer one starts beside it.</summary>
    public const float HurriedLife = 0.2f;

    private void Restart()
    {
        restartPending = false;
        age = 0f;
        start = Node.Position;
        GetComponent<UiText>()?.RestartPopIn();
        HurrySiblings();
    }

    private void HurrySiblings()
    {
        if (Node.Parent is not { } parent) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Node sibling = parent.GetChild(i);
            if (sibling == Node || !sibling.SceneObject.ActiveSelf) continue;
            if (sibling.SceneObject.GetComponent<RiseAndFade>() is { restartPending: false } other)
                other.age = MathF.Max(other.age, other.Duration * (1f - HurriedLife));
        }
    }

    private float Fade(float t) => t <= HoldFraction ? 1f : 1f - (t - HoldFraction) / (1f - HoldFraction);

    private void SetAlpha(float alpha)
    {
        if (GetComponent<UiText>() is not { } text) return;
        text.Color = text.Color.WithAlpha(alpha);
        text.OutlineColor = text.OutlineColor.WithAlpha(outlineAlpha * alpha);
    }
}
