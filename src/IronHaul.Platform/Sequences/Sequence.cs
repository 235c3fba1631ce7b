namespace IronHaul.Platform.Sequences;

using System.Collections;
using IronHaul.Platform.Scenes;

/// <summary>
/// One running timed sequence: an iterator (with the iterators it yielded, run nested), its owner
/// and what it waits for. Pooled by the scheduler.
/// </summary>
internal sealed class Sequence
{
    private readonly List<IEnumerator> stack = new(4);

    public Component Owner { get; private set; } = null!;
    public int Generation { get; private set; }
    public bool Finished { get; private set; } = true;
    public WaitKind Kind { get; set; }
    public double ResumeAt { get; set; }
    public long IssuedFrame { get; set; }
    public IWaitCondition? Condition { get; set; }

    public void Begin(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Clear();
        stack.Add(routine);
        Finished = false;
        Condition = null;
        owner.AddSequence(this);
    }

    /// <summary>Advances to the next wait. Returns false when the sequence has ended or was stopped.</summary>
    public bool MoveNext(out object? yielded)
    {
        yielded = null;
        while (!Finished && stack.Count > 0)
        {
            IEnumerator top = stack[^1];
            if (!top.MoveNext())
            {
                (top as IDisposable)?.Dispose();
                stack.RemoveAt(stack.Count - 1);
                continue;
            }
            if (Finished) return false;
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                stack.Add(nested);
                continue;
            }
            yielded = current;
            return true;
        }
        if (!Finished) End();
        return false;
    }

    /// <summary>Ends the sequence for good; its iterators' finally blocks run.</summary>
    public void Stop()
    {
        if (Finished) return;
        for (int i = stack.Count - 1; i >= 0; i--) (stack[i] as IDisposable)?.Dispose();
        End();
    }

    private void End()
    {
        Finished = true;
        stack.Clear();
        Condition = null;
        Owner.RemoveSequence(this);
    }

    /// <summary>Makes the record reusable; any handle to the old run goes stale.</summary>
    public void Recycle()
    {
        Generation++;
        Owner = null!;
    }
}
