namespace IronHaul.Platform.Sequences;
/// <summary>
/// Names one run of a sequence. Sequence records are pooled; the generation number makes a stale
/// handle harmless, so stopping an old handle never stops a newer sequence that reuses the record.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly Sequence? sequence;
    private readonly int generation;

    internal SequenceHandle(Sequence sequence, int generation)
    {
        this.sequence = sequence;
        this.generation = generation;
    }

    public bool IsRunning => sequence is not null && sequence.Generation == generation && !sequence.Finished;

    public void Stop()
    {
        if (IsRunning) sequence!.Stop();
    }

    public bool Equals(SequenceHandle other) => sequence == other.sequence && generation == other.generation;
    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(sequence, generation);
    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);
    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
