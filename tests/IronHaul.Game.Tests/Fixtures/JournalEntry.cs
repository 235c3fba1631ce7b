namespace IronHaul.Game.Tests.Fixtures;
/// <summary>One event the game told: the frame it came in, the event's name and what it carried.</summary>
public sealed record JournalEntry(long Frame, string Event, object Payload)
{
    public override string ToString() => $"frame {Frame}: {Event}({Payload})";
}
