namespace IronHaul.Platform.Sequences;

using System.Collections;
using IronHaul.Platform.Scenes;

/// <summary>
/// Runs the scene's timed sequences. Each wait kind has a double-buffered list: a pass walks the
/// current buffer while anything that waits anew goes into the other one, so a sequence never resumes
/// twice in one pass and the steady state allocates nothing.
/// </summary>
internal sealed class SequenceScheduler
{
    // Game times are doubles; this tolerance absorbs the rounding of summed frame times.
    private const double TimeTolerance = 1e-7;

    private readonly Scene scene;
    private readonly Stack<Sequence> pool = new();
    private readonly WaitList frameWaits = new();
    private readonly WaitList endOfFrameWaits = new();
    private readonly WaitList physicsWaits = new();

    public SequenceScheduler(Scene scene) => this.scene = scene;

    /// <summary>How many sequences are waiting (for tests and benchmarks).</summary>
    public int WaitingCount => frameWaits.Count + endOfFrameWaits.Count + physicsWaits.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            scene.Log.Write($"Sequence not started: '{owner.SceneObject.Path}' is inactive or destroyed.");
            return default;
        }
        Sequence sequence = pool.Count > 0 ? pool.Pop() : new Sequence();
        sequence.Begin(owner, routine);
        var handle = new SequenceHandle(sequence, sequence.Generation);
        Advance(sequence);
        return handle;
    }

    /// <summary>Step 6: sequences waiting for the next frame, for seconds that have passed, or for a condition.</summary>
    public void ResumeFrameWaits()
    {
        List<Sequence> current = frameWaits.Swap();
        double now = scene.Time.TimeAsDouble;
        long frame = scene.Time.FrameCount;
        for (int i = 0; i < current.Count; i++)
        {
            Sequence s = current[i];
            if (s.Finished) { Release(s); continue; }
            if (IsReady(s, now, frame)) Advance(s);
            else frameWaits.Add(s);
        }
        current.Clear();
    }

    /// <summary>Step 9: sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrameWaits() => ResumeAll(endOfFrameWaits);

    /// <summary>Step 3, after each physics step.</summary>
    public void ResumePhysicsWaits() => ResumeAll(physicsWaits);

    private void ResumeAll(WaitList list)
    {
        List<Sequence> current = list.Swap();
        for (int i = 0; i < current.Count; i++)
        {
            Sequence s = current[i];
            if (s.Finished) Release(s);
            else Advance(s);
        }
        current.Clear();
    }

    private static bool IsReady(Sequence s, double now, long frame)
    {
        if (frame <= s.IssuedFrame) return false; // never in the frame that issued the wait
        return s.Kind switch
        {
            WaitKind.Seconds => now + TimeTolerance >= s.ResumeAt,
            WaitKind.Condition => s.Condition!.IsDone,
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        bool more;
        object? yielded;
        try
        {
            more = s.MoveNext(out yielded);
        }
        catch (Exception error)
        {
            Component owner = s.Owner;
            s.Stop();
            Release(s);
            scene.ReportException(owner, Hook.Sequence, error);
            return;
        }
        if (!more)
        {
            Release(s);
            return;
        }
        Park(s, yielded);
    }

    private void Park(Sequence s, object? yielded)
    {
        s.IssuedFrame = scene.Time.FrameCount;
        switch (yielded)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                frameWaits.Add(s);
                break;
            case SecondsWait seconds:
                s.Kind = WaitKind.Seconds;
                s.ResumeAt = scene.Time.TimeAsDouble + Math.Max(0f, seconds.Duration);
                Wait.Recycle(seconds);
                frameWaits.Add(s);
                break;
            case IWaitCondition condition:
                s.Kind = WaitKind.Condition;
                s.Condition = condition;
                frameWaits.Add(s);
                break;
            default:
                if (ReferenceEquals(yielded, Wait.EndOfFrame))
                {
                    s.Kind = WaitKind.EndOfFrame;
                    endOfFrameWaits.Add(s);
                }
                else if (ReferenceEquals(yielded, Wait.PhysicsStep))
                {
                    s.Kind = WaitKind.PhysicsStep;
                    physicsWaits.Add(s);
                }
                else
                {
                    // Anything else waits one frame, as a null does.
                    s.Kind = WaitKind.NextFrame;
                    frameWaits.Add(s);
                }
                break;
        }
    }

    private void Release(Sequence s)
    {
        s.Recycle();
        pool.Push(s);
    }

    /// <summary>Two lists that trade places at each pass.</summary>
    private sealed class WaitList
    {
        private List<Sequence> incoming = new();
        private List<Sequence> spare = new();

        public int Count => incoming.Count;

        public void Add(Sequence s) => incoming.Add(s);

        public List<Sequence> Swap()
        {
            (incoming, spare) = (spare, incoming);
            return spare;
        }
    }
}
