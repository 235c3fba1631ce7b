/*
 * Checks two pool templates, the rising score popup and the confetti burst, inside a fully
 * assembled scene. Each test takes an object from the shared ObjectPooler, steps the harness
 * through simulated time and then reads the object's position, colour or particles. The scene has
 * to be built first, because the pools are reached through a static instance.
 */
namespace IronHaul.Game.Tests.Assembly;

using System.Numerics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Contest;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public sealed class PoolTemplateTests
{
    [Fact]
    public void AScorePopupRisesFadesAndHidesItself()
    {
        using AssembledScene game = AssembledScene.Build();
        Vector3 world = game.Player.PowerSinge.Node.Position;
        SceneObject popup = ObjectPooler.Instance.InstantiatUI(PlayerScript.ScorePopupPool, world)!;
        UiText text = popup.GetComponent<UiText>()!;
        text.Text = "+19";
        text.Color = new Color(0f, 1f, 0f, 1f);
        Vector3 placed = popup.Node.Position;
        float scale = game.UI.canvas!.ScaleFactor;
        Assert.True(popup.Node.IsChildOf(game.CanvasRoot.Node));

        // The steps add up, so the checks fall 0.2 s, 0.55 s and 0.85 s after the popup was
        // placed.
        game.Harness.StepSeconds(0.2f);
        Assert.True(text.Color.A > 0.99f, "full strength at first");
        game.Harness.StepSeconds(0.35f);
        float rise = popup.Node.Position.Y - placed.Y;
        Assert.InRange(rise, 60f * scale, 120f * scale);
        Assert.Equal(placed.X, popup.Node.Position.X, 3);
        Assert.InRange(text.Color.A, 0.05f, 0.8f);
        Assert.Equal((0f, 1f, 0f), (text.Color.R, text.Color.G, text.Color.B));

        game.Harness.StepSeconds(0.3f);
        Assert.False(popup.ActiveSelf);
        // The inactive popup must still stand at the top of its path, the full 120 units times the
        // canvas scale.
        Assert.Equal(120f * scale, popup.Node.Position.Y - placed.Y, 2);
    }

    [Fact]
    public void APopupHandedOutAgainWhileItShowsStartsOverFromItsNewPlace()
    {
        using AssembledScene game = AssembledScene.Build();
        // Taking PoolsBuilder.ScorePopups popups uses up the pool, so the next request must get
        // one that is still showing.
        for (int i = 0; i < PoolsBuilder.ScorePopups; i++) ObjectPooler.Instance.InstantiatUI(PlayerScript.ScorePopupPool, new Vector3(0f, 2f, 0f));
        game.Harness.StepSeconds(0.5f);

        SceneObject again = ObjectPooler.Instance.InstantiatUI(PlayerScript.ScorePopupPool, new Vector3(1f, 1f, 0f))!;
        Vector3 placed = again.Node.Position;
        game.Harness.StepSeconds(0.5f);

        Assert.True(again.ActiveSelf);
        Assert.InRange(again.Node.Position.Y - placed.Y, 1f, 120f * game.UI.canvas!.ScaleFactor);
    }

    [Fact]
    public void ConfettiBurstsInManyColoursWhenTakenFromItsPool()
    {
        using AssembledScene game = AssembledScene.Build();
        SceneObject confetti = ObjectPooler.Instance.Instantiat(PlayerScript.ConfettiPool, new Vector3(0f, 0f, 5f))!;
        game.Harness.Step();

        List<ParticleEffect> bursts = confetti.GetComponentsInChildren<ParticleEffect>();
        Assert.True(bursts.Sum(b => b.ParticleCount) >= 200);
        DrawList draws = game.Scene.GetSystem<RenderWorld>().BuildDrawList();
        // Alpha is set to 1 before comparing, so particles that differ only in how far they have
        // faded count as one colour.
        Assert.True(draws.Particles.Select(p => p.Color with { A = 1f }).Distinct().Count() >= 6);
        Assert.All(draws.Particles, p => Assert.True(p.Position.Y > 1f && p.Position.Z > 4f));
    }
}
