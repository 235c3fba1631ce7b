namespace IronHaul.Game.Tests.Fixtures;

using IronHaul.Game.Flow;
using IronHaul.Platform.Timing;

/// <summary>Writes down every event of a <see cref="GameEvents"/> object, in the order told, with the frame it came in.</summary>
public sealed class EventJournal
{
    private readonly List<JournalEntry> entries = new();

    public IReadOnlyList<JournalEntry> Entries => entries;

    /// <summary>Subscribes to every event; the frame is the current scene's frame count when the event comes.</summary>
    public void Listen(GameEvents events)
    {
        events.TapJudged += j => Add(nameof(GameEvents.TapJudged), j);
        events.AttemptStarted += p => Add(nameof(GameEvents.AttemptStarted), p);
        events.AttemptFailed += f => Add(nameof(GameEvents.AttemptFailed), f);
        events.AttemptWon += w => Add(nameof(GameEvents.AttemptWon), w);
        events.CoinCounted += c => Add(nameof(GameEvents.CoinCounted), c);
        events.ScreenShown += s => Add(nameof(GameEvents.ScreenShown), s);
        events.LevelSet += l => Add(nameof(GameEvents.LevelSet), l);
    }

    public void Clear() => entries.Clear();

    private void Add(string name, object payload) => entries.Add(new JournalEntry(GameTime.FrameCount, name, payload));
}
