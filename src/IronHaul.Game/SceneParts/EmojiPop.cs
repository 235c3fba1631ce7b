namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;

/// <summary>
/// An emoji's short life: each time it is shown or placed somewhere new it pops up from nothing, floats up
/// by <see cref="Rise"/> units while facing the main camera, shrinks away and hides, so its pool can hand it
/// out again.
/// </summary>
public sealed class EmojiPop : Component
{
    public float Rise = 0.9f;
    public float Duration = 1.1f;
    /// <summary>Seconds of the pop-in and of the shrink at the end.</summary>
    public float PopSeconds = 0.18f;

    private float age;
    private bool restartPending;
    private Vector3 start;
    private Vector3 lastPlaced;
    private Vector3 restScale = Vector3.One;

    /// <summary>Seconds since the emoji was last shown or placed.</summary>
    public float Age => age;

    protected override void OnCreate() => restScale = Node.LocalScale;

    protected override void OnEnable() => restartPending = true;

    // After the frame's work, so that an emoji shown and placed during the frame starts from its new place.
    protected override void OnLateFrame()
    {
        if (restartPending || Node.Position != lastPlaced) Restart();
        else age += GameTime.DeltaTime;
        float t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        Node.Position = start + new Vector3(0f, Rise * Easing.Evaluate(Ease.OutQuad, t), 0f);
        lastPlaced = Node.Position;
        Node.LocalScale = restScale * Size();
        FaceCamera();
        if (t >= 1f) SceneObject.SetActive(false);
    }

    private void Restart()
    {
        restartPending = false;
        age = 0f;
        start = Node.Position;
    }

    // Overshoots a little on the way in, holds, then shrinks to nothing.
    private float Size()
    {
        float pop = PopSeconds > 0f ? Math.Clamp(age / PopSeconds, 0f, 1f) : 1f;
        float shrink = PopSeconds > 0f ? Math.Clamp((Duration - age) / PopSeconds, 0f, 1f) : 1f;
        return Easing.Evaluate(Ease.OutBack, pop) * shrink;
    }

    private void FaceCamera()
    {
        if (Camera.Main is not { } camera) return;
        Node.Rotation = Angles.LookRotation(camera.Node.Forward, camera.Node.Up);
    }
}
