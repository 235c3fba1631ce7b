namespace IronHaul.Desktop.Host;
/// <summary>Whether the run should stop: the frame budget is spent, the window was closed, or Ctrl+C came.</summary>
public sealed class HostRun
{
    private volatile bool stopRequested;

    public HostRun(long? frames) => Frames = frames;

    public long? Frames { get; }
    public long FramesRun { get; private set; }

    public void RequestStop() => stopRequested = true;

    public bool ShouldRunAnother => !stopRequested && (Frames is not { } limit || FramesRun < limit);

    /// <summary>True for the frame that ends the frame budget (the screenshot's frame).</summary>
    public bool IsLastFrame => Frames is { } limit && FramesRun + 1 == limit;

    public void FrameDone() => FramesRun++;
}
