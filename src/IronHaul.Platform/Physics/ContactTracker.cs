namespace IronHaul.Platform.Physics;
/// <summary>
/// Turns the set of pairs found in each step into begin, stay and end: a pair seen now and not before
/// begins, one seen in both stays, one seen before and not now ends. Pairs are kept in serial order so
/// that reports come in the same order in every run. A pair that ended is reported in its round and made
/// over for a new pair after it, so that coins picked up and bodies bumping allocate nothing.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Comparison<ContactPair> BySerials = (a, b) =>
    {
        int first = a.First.Serial.CompareTo(b.First.Serial);
        return first != 0 ? first : a.Second.Serial.CompareTo(b.Second.Serial);
    };

    private readonly Dictionary<(long, long), ContactPair> known = new();
    private List<ContactPair> current = new();
    private List<ContactPair> previous = new();
    private readonly List<ContactPair> ended = new();
    private readonly Stack<ContactPair> spare = new();
    private int round;

    /// <summary>Pairs seen in the latest round, in order; <see cref="ContactPair.IsNew"/> tells begin from stay.</summary>
    public IReadOnlyList<ContactPair> Current => current;

    /// <summary>Pairs that ended in the latest round, in the order they had.</summary>
    public IReadOnlyList<ContactPair> Ended => ended;

    public int Count => current.Count;

    public void BeginRound()
    {
        round++;
        (previous, current) = (current, previous);
        current.Clear();
        for (int i = 0; i < ended.Count; i++) spare.Push(ended[i]);
        ended.Clear();
    }

    /// <summary>Records that two colliders touch in this round; returns the pair to describe.</summary>
    public ContactPair See(ColliderBinding a, ColliderBinding b)
    {
        if (a.Serial > b.Serial) (a, b) = (b, a);
        var key = (a.Serial, b.Serial);
        if (known.TryGetValue(key, out ContactPair? pair))
        {
            if (pair.SeenInRound == round) return pair;
            pair.IsNew = false;
        }
        else
        {
            pair = spare.TryPop(out ContactPair? made) ? made.Begin(a, b) : new ContactPair(a, b);
            known.Add(key, pair);
        }
        pair.SeenInRound = round;
        current.Add(pair);
        return pair;
    }

    public void EndRound()
    {
        if (current.Count > 1) current.Sort(BySerials);
        for (int i = 0; i < previous.Count; i++)
        {
            ContactPair pair = previous[i];
            if (pair.SeenInRound == round) continue;
            ended.Add(pair);
            known.Remove((pair.First.Serial, pair.Second.Serial));
        }
    }

    /// <summary>Forgets everything without reports (the world is going away).</summary>
    public void Clear()
    {
        known.Clear();
        current.Clear();
        previous.Clear();
        ended.Clear();
    }
}
