namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;

/// <summary>
/// A flash sprite that the game shows and tints: each time it is shown or given a new tint it swells from its
/// size by <see cref="Grow"/> while its alpha falls to nothing over <see cref="Duration"/> seconds, and then
/// it hides itself.
/// </summary>
public sealed class FlashFade : Component
{
    public float Duration = 0.3f;
    public float Grow = 0.35f;
    public float StartAlpha = 0.9f;

    private float age;
    private bool restartPending;
    private Color tint;
    private Color lastWritten;
    private Vector3 restScale = Vector3.One;

    protected override void OnCreate() => restScale = Node.LocalScale;

    protected override void OnEnable() => restartPending = true;

    protected override void OnLateFrame()
    {
        if (GetComponent<SpriteRenderer>() is not { } sprite) return;
        if (restartPending || sprite.Color != lastWritten)
        {
            restartPending = false;
            age = 0f;
            tint = sprite.Color;
        }
        else
        {
            age += GameTime.DeltaTime;
        }
        float t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        lastWritten = tint.WithAlpha(tint.A * StartAlpha * (1f - t));
        sprite.Color = lastWritten;
        Node.LocalScale = restScale * (1f + Grow * Easing.Evaluate(Ease.OutQuad, t));
        if (t >= 1f) SceneObject.SetActive(false);
    }
}
