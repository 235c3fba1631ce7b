namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Ui;
using Xunit;

/// <summary>
/// Once an attempt is under way, play allocates nothing but the text of a number shown for the first time
/// (the score after a popup): taps, popups, emojis, comments, sounds, coins and the draw list reuse what
/// exists. Each level is stretched so that the attempt lasts through the measurement.
/// </summary>
[Collection("Game")]
public sealed class SteadyPlayAllocationTests
{
    private const float StretchedGoal = 2000f;
    private const int SecondsToSettle = 20;
    private const int SecondsMeasured = 30;

    [Theory]
    [InlineData("First Pull")] // the bar meter
    [InlineData("Neighbours")] // the arrow meter, two rivals with their trucks and ropes
    [InlineData("Big Rock")]   // the arrow meter, a rock held overhead
    public void PlayInTheMiddleOfAnAttemptAllocatesOnlyTheTextsOfNewNumbers(string levelName)
    {
        LevelDefinition level = LevelFile.Load(GameRun.ShippedLevelFile).Single(l => l.Name == levelName) with { GoalDistance = StretchedGoal };
        using var run = new GameRun(levels: [level]);
        RenderWorld render = run.Harness.Scene.GetSystem<RenderWorld>();
        var hand = new HumanTapper(seed: 1);
        var texts = new TextWatch(run);
        for (int i = 0; i < SecondsToSettle * 60; i++)
        {
            hand.BeforeFrame(run);
            run.Harness.Step();
            render.BuildDrawList();
            texts.NewTextBytes(); // every popup, comment and label met once
        }

        long allocated = 0, newTexts = 0;
        var beyondTexts = new List<string>();
        int taps = hand.Taps;
        for (int i = 0; i < SecondsMeasured * 60; i++)
        {
            hand.BeforeFrame(run); // the hand stands in for the player's, and is not measured
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Harness.Step();
            render.BuildDrawList();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before, frameTexts = texts.NewTextBytes();
            allocated += frameBytes;
            newTexts += frameTexts;
            if (frameBytes > frameTexts) beyondTexts.Add($"frame {i}: {frameBytes} B, {frameTexts} B of new texts");
        }

        Assert.True(run.Game.isPlaying && !run.Player.Die, "the attempt lasted");
        Assert.True(hand.Taps - taps >= 10, $"the hand kept tapping: {hand.Taps - taps} taps");
        Assert.True(beyondTexts.Count == 0, $"{allocated} B allocated, {newTexts} B of them new texts; {string.Join("; ", beyondTexts)}");
    }

    /// <summary>The texts of the scene's UI, and the bytes of those never shown before.</summary>
    private sealed class TextWatch(GameRun run)
    {
        private readonly List<UiText> texts = run.Harness.Scene.Objects.Where(o => o.Parent is null)
            .SelectMany(o => o.GetComponentsInChildren<UiText>(includeInactive: true)).ToList();
        private readonly HashSet<string> seen = new(ReferenceEqualityComparer.Instance);

        public long NewTextBytes()
        {
            long bytes = 0;
            foreach (UiText text in texts)
                if (seen.Add(text.Text)) bytes += (22 + 2L * text.Text.Length + 7) / 8 * 8; // a string's size on the heap
            return bytes;
        }
    }
}
