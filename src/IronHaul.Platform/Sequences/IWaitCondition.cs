namespace IronHaul.Platform.Sequences;
/// <summary>Something a sequence can wait for, checked once a frame with the next-frame waits (a tween, a sound ...).</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}
