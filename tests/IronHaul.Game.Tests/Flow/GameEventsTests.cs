/*
 * Plays each named case of GameEventCase.All in a contest scene and compares the journal's
 * entries, in order, with the entries that the case's own Play returns.
 */
namespace IronHaul.Game.Tests.Flow;

using IronHaul.Game.Tests.Contest;
using IronHaul.Game.Tests.Fixtures;

[Collection(GameCollection.Name)]
public sealed class GameEventsTests
{
    public static TheoryData<string> Cases => new(GameEventCase.All.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachDecisionIsToldOnceInItsFrameWithWhatWasDecided(string name)
    {
        GameEventCase row = GameEventCase.All[name];
        var journal = new EventJournal();
        using ContestScene contest = ContestScene.Start(40f, true, g => journal.Listen(g.Events), row.Contestants);
        // Only cases about start-up keep the events raised while the scene was built.
        if (!row.FromStartUp) journal.Clear();

        JournalEntry[] expected = row.Play(contest);

        Assert.Equal(expected, journal.Entries);
    }
}
