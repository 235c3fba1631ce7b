namespace IronHaul.Game.Contest;

using System.Collections;
using IronHaul.Platform.Sequences;

/// <summary>
/// The timed sequence that freezes a contestant's arrow and every tap: sets <see cref="PlayerScript.FreezArrow"/>,
/// waits the seconds in scaled game time, clears it. Every arrow tap starts one, so a contestant keeps one
/// and runs it again rather than making a new sequence each tap.
/// </summary>
internal sealed class ArrowFreeze(PlayerScript contestant) : IEnumerator
{
    private float seconds;
    private int step; // 0: not begun, 1: waiting, 2: over

    /// <summary>Begun and not over: it cannot be run again yet (a sequence stopped while waiting stays so).</summary>
    public bool Running => step == 1;

    public object? Current { get; private set; }

    /// <summary>Made ready to run again, for <paramref name="T"/> seconds.</summary>
    public ArrowFreeze For(float T)
    {
        seconds = T;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                contestant.FreezArrow = true;
                Current = Wait.Seconds(seconds);
                step = 1;
                return true;
            case 1:
                contestant.FreezArrow = false;
                Current = null;
                step = 2;
                return false;
            default:
                return false;
        }
    }

    public void Reset()
    {
        step = 0;
        Current = null;
    }
}
