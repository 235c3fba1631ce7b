/*
 * Raises tap judgements by hand and checks which emoji appears, where it appears and how it ends.
 * The constructor builds a scene with the emoji faces, the Emoji component that shows them and the
 * EmojiFeedback that listens to the game's events. Contestant supplies a bare player or rival for
 * a judgement, and Shown reads back the emojis that are active. No contest is played, so band,
 * character and control type are the only things that vary.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Content.Emojis;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

/// <summary>Emojis over the player for his perfect and poor taps, and the emoji's own short life.</summary>
[Collection(GameCollection.Name)]
public sealed class EmojiFeedbackTests : IDisposable
{
    private readonly GameScene game;
    private readonly EmojiFeedback feedback;
    /// <summary>
    /// Stands in for the contestant's moving body; an emoji's expected place is this position plus
    /// the feedback's Offset.
    /// </summary>
    private readonly SceneObject holder;

    public EmojiFeedbackTests()
    {
        game = new GameSceneBuilder
        {
            Pools = [],
            Configure = g =>
            {
                // These names have to match the faces built below, as the good and bad kinds are
                // told apart by name.
                g.Com_Emo.GoodEmojy = EmojiFaceBuilder.GoodNames;
                g.Com_Emo.BadEmojy = EmojiFaceBuilder.BadNames;
            },
        }.Build();
        List<SceneObject> faces = EmojiFaceBuilder.BuildAll();
        // Without EmojiPop a face would neither rise nor hide itself, and the last test reads its
        // Duration and Rise.
        foreach (SceneObject face in faces) face.AddComponent<EmojiPop>();
        game.Scene.CreateObject("Emoji").AddComponent<Emoji>(e => e.EmojiesTemplates = faces);
        feedback = game.Scene.CreateObject("EmojiFeedback").AddComponent<EmojiFeedback>(f => { f.Events = game.Game.Events; f.Game = game.Game; });
        holder = game.Scene.CreateObject("MoveHolder");
        // Away from the origin, so an emoji left at zero would fail the position check.
        holder.Node.Position = new Vector3(0f, 0f, 20f);
        // Gives the new components time to start before a test raises its first event.
        game.Step(20);
    }

    public void Dispose() => game.Dispose();

    private PlayerScript Contestant(CharacterType who, ControlType control = ControlType.Arc_Timer)
        => new SceneObject("Contestant").AddComponent<PlayerScript>(p => { p.characterType = who; p.controlType = control; p.MoveHolder = holder.Node; });

    /// <summary>
    /// Filters on ActiveSelf because a finished emoji is hidden, not removed, and would still be
    /// found among the children.
    /// </summary>
    private SceneObject[] Shown() => Emoji.inst.Node.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).ToArray();

    [Theory]
    [InlineData(ArrowBand.Perfect, new[] { EmojiFaceBuilder.Happy, EmojiFaceBuilder.Cool })]
    [InlineData(ArrowBand.Poor, new[] { EmojiFaceBuilder.Sad, EmojiFaceBuilder.Angry })]
    [InlineData(ArrowBand.Close, new string[0])]
    public void ThePlayersTapShowsAGoodOrBadEmojiOverHisHead(ArrowBand band, string[] kinds)
    {
        game.Game.Events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.player), band, 1));
        SceneObject[] shown = Shown();
        // One emoji per tap, though two kinds are allowed for a band; a Close tap shows none and
        // the test ends there.
        Assert.Equal(kinds.Length == 0 ? 0 : 1, shown.Length);
        if (shown.Length == 0) return;
        Assert.Contains(kinds, k => shown[0].Name.StartsWith(k, StringComparison.Ordinal));
        // Compared exactly, which works because no frame has run since the event and the emoji has
        // not begun to rise.
        Assert.Equal(holder.Node.Position + feedback.Offset, shown[0].Node.Position);
    }

    [Fact]
    public void ARivalsTapAndABarTapOutsideTheWindowShowNone()
    {
        game.Game.Events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.Ai), ArrowBand.Perfect, 1));
        // The same Poor band from an arc player does show an emoji, so it is the TapTap control
        // that keeps this one away.
        game.Game.Events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.player, ControlType.TapTap), ArrowBand.Poor, 1));
        Assert.Empty(Shown());
        game.Game.Events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.player, ControlType.TapTap), ArrowBand.Perfect, 1));
        Assert.Single(Shown());
    }

    [Fact]
    public void AnEmojiPopsInFloatsUpAndHidesItselfForItsPool()
    {
        game.Game.Events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.player), ArrowBand.Perfect, 1));
        SceneObject emoji = Shown()[0];
        EmojiPop pop = emoji.GetComponent<EmojiPop>()!;
        Vector3 start = holder.Node.Position + feedback.Offset;
        game.Step();
        // Taken one frame in, while the emoji is still growing, to compare with its size at half
        // time.
        float early = emoji.Node.LocalScale.X;
        game.StepSeconds(pop.Duration / 2f);
        Assert.True(emoji.Node.Position.Y > start.Y + pop.Rise * 0.5f);
        Assert.True(emoji.Node.LocalScale.X > early);
        // The extra 0.05 seconds carries the clock past the end of Duration whatever the frame
        // rounding.
        game.StepSeconds(pop.Duration / 2f + 0.05f);
        Assert.False(emoji.ActiveSelf);
    }
}
