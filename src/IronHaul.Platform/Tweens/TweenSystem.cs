namespace IronHaul.Platform.Tweens;

using IronHaul.Platform.Scenes;

/// <summary>
/// Advances the playing tweens once a frame (frame step 7, after the frame's work and sequences), in
/// scaled game time unless a tween asks for real time. Only playing tweens are held here.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    private readonly List<Tween> playing = new();

    public int PlayingCount => playing.Count;

    internal void Add(Tween tween)
    {
        if (!playing.Contains(tween)) playing.Add(tween);
    }

    internal void Remove(Tween tween) => playing.Remove(tween);

    internal void Advance(float deltaSeconds)
    {
        float unscaled = Scene.Time.UnscaledDeltaTime;
        int kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            Tween tween = playing[i];
            bool more = !tween.IsDestroyed && tween.Advance(tween.UnscaledTime ? unscaled : deltaSeconds);
            if (more) playing[kept++] = tween;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }
}
