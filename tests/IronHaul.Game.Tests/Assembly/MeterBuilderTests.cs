/*
 * Tests the effort meters that MeterBuilder makes for a contestant: the upright bar, the arc with
 * its arrow, the tap flash and the punch tweens. Some tests build a meter on a bare contestant and
 * inspect its nodes, layout or draw lists; those about play over time use a fully assembled scene
 * and step its frames. Several check what reaches the screen rather than raw settings, so they
 * depend on the camera rig's constants as well. A contestant's control type has to be set before
 * Build, which uses it to choose the meter to animate.
 */
namespace IronHaul.Game.Tests.Assembly;

using System.Numerics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Contest;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class MeterBuilderTests
{
    /// <summary>
    /// These names are passed as plain strings to the missing-reference check, so they must match
    /// the PlayerScript fields letter for letter, odd spellings included. The compiler will not
    /// report a rename.
    /// </summary>
    private static readonly string[] MeterFields =
        ["BarHolder", "BarHolder_Arc", "Arrow", "VertivaleBar", "ColorGradiant", "TapEffect", "PowerSinge", "BarHitAnimation", "CorrectBarHitAnimaion"];

    [Theory]
    [InlineData(ControlType.Arc_Timer, true)]
    [InlineData(ControlType.TapTap, true)]
    [InlineData(ControlType.Hold_Release, false)]
    public void BuildSetsEveryMeterFieldOfTheContestant(ControlType control, bool visible)
    {
        var level = new SceneObject("Level");
        SceneObject canvas = MeterBuilder.CreateMeterCanvas(level);
        var root = new SceneObject("Rival");
        root.Node.SetParent(level.Node, keepWorld: false);
        // The control type is set while the component is being added, so it is in place when Build
        // runs.
        PlayerScript contestant = root.AddComponent<PlayerScript>(p => p.controlType = control);

        MeterBuilder.Build(contestant, root, canvas, visible);

        Assert.Empty(SceneReferenceCheck.FindMissing(contestant, MeterFields));
        Assert.Equal(FillDirection.Vertical, contestant.VertivaleBar.FillMethod);
        Assert.True(contestant.BarHolder.SceneObject.Node.IsChildOf(canvas.Node));
        Assert.True(contestant.Arrow.IsChildOf(contestant.BarHolder_Arc!));
        // Two fields sharing one tween would pass the missing-field check, yet a perfect hit would
        // then look like any other.
        Assert.NotSame(contestant.BarHitAnimation, contestant.CorrectBarHitAnimaion);
        Node punched = contestant.CorrectBarHitAnimaion.Node;
        // The punch must act on the holder this control type displays: the arc for Arc_Timer, the
        // bar for the other two. Scaling the hidden one would show nothing.
        Node shown = control == ControlType.Arc_Timer ? contestant.BarHolder_Arc! : contestant.BarHolder;
        Assert.True(punched.IsChildOf(shown), "the punches scale the meter the contestant shows");
    }

    [Theory]
    [InlineData(1f, 0)]    // full: red
    [InlineData(0.92f, 0)] // past the window: still mostly red
    [InlineData(0.7f, 1)]  // the perfect window: green
    [InlineData(0.6f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0f, 2)]    // empty: blue
    public void TheBarColourReadAtOneMinusTheFillIsRedFullGreenInTheWindowBlueEmpty(float fill, int strongestChannel)
    {
        // The gradient runs opposite to the fill: a full bar reads it at 0 and an empty one at 1.
        // A fill of 0.7 reads it at 0.3, where channel 1, green, must be strongest.
        Color color = MeterBuilder.BarGradient().Evaluate(1f - fill);
        float[] channels = [color.R, color.G, color.B];
        Assert.Equal(strongestChannel, Array.IndexOf(channels, channels.Max()));
    }

    // The game's camera where the rig holds it during the contest.
    private static Camera ContestCamera(Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        // The pose comes from the rig's own constants, so moving the contest camera can make the
        // arrow test below fail, as it should.
        cameraObject.Node.Position = CameraRigBuilder.CameraPosition;
        cameraObject.Node.Rotation = Angles.Euler(CameraRigBuilder.CameraAngles);
        return cameraObject.AddComponent<Camera>(c => c.FieldOfView = CameraRigBuilder.FieldOfView);
    }

    [Theory]
    [InlineData(-1f, -46f)]
    [InlineData(-0.5f, -23f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 11.5f)]
    [InlineData(1f, 46f)]
    public void TheArrowSwingAboutItsLocalYReadsAsASidewaysSwingOnScreen(float arrowValue, float expectedDegrees)
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        harness.Scene.MakeCurrent();
        Camera camera = ContestCamera(harness.Scene);
        SceneObject contestant = harness.Scene.CreateObject("Player");
        SceneObject canvas = MeterBuilder.CreateMeterCanvas(harness.Scene.CreateObject("Level"));
        PlayerScript player = contestant.AddComponent<PlayerScript>(p => p.controlType = ControlType.Arc_Timer);
        MeterBuilder.Build(player, contestant, canvas, visible: true);

        // An arrow value of 1 stands for 46 degrees, so 0.25 gives 11.5. The rotation is about the
        // arrow's local Y.
        player.Arrow.LocalRotation = Angles.Euler(0f, 46f * arrowValue, 0f);
        Vector3 pivot = camera.WorldToScreenPoint(player.Arrow.Position);
        // The arrow lies along its local Z, so its tip is ArrowLength out on that axis and sweeps
        // sideways as Y turns.
        Vector3 tip = camera.WorldToScreenPoint(player.Arrow.TransformPoint(new Vector3(0f, 0f, MeterBuilder.ArrowLength)));
        Vector2 onScreen = new(tip.X - pivot.X, tip.Y - pivot.Y);
        // X is passed before Y so that the angle is measured from straight up, positive to the
        // right. A tip 10 right and 10 up gives 45 degrees.
        float screenDegrees = MathF.Atan2(onScreen.X, onScreen.Y) * Angles.RadToDeg;

        Assert.True(pivot.Z > 0f && tip.Z > 0f, "the gauge is in front of the camera");
        Assert.True(onScreen.Y > 0f, "the arrow points up the screen");
        // Projection does not keep angles exactly, hence the 8 degrees of slack. It still catches
        // a mirrored swing: 11.5 allows 3.5 to 19.5, and -11.5 is outside that.
        Assert.InRange(screenDegrees, expectedDegrees - 8f, expectedDegrees + 8f);
        Assert.True(onScreen.Length() > 20f, $"the arrow is {onScreen.Length()} pixels long");
    }

    [Fact]
    public void ThePerfectWindowIsMarkedFromSixToEightTenthsOfTheBar()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        harness.Scene.MakeCurrent();
        SceneObject level = harness.Scene.CreateObject("Level");
        SceneObject canvas = MeterBuilder.CreateMeterCanvas(level);
        PlayerScript player = level.AddComponent<PlayerScript>(p => p.controlType = ControlType.TapTap);
        MeterBuilder.Build(player, level, canvas, visible: true);
        // No frame is stepped in this test, so layout is run by hand; the rectangles read below
        // depend on it.
        harness.Scene.GetSystem<UiSystem>().LayoutNow();

        UiScreenRect bar = player.VertivaleBar.GetComponent<UiRect>()!.ScreenRect;
        // The marker is a sibling of the bar and is found by its node name, so renaming that node
        // breaks this lookup.
        UiScreenRect window = player.VertivaleBar.SceneObject.Parent!.Node.Find("PerfectWindow")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Positions are taken as fractions of the bar's height from its lower edge. For a bar 100
        // high starting at 50, the window must run from 110 to 130.
        Assert.Equal(0.6f, (window.Min.Y - bar.Min.Y) / bar.Size.Y, 3);
        Assert.Equal(0.8f, (window.Max.Y - bar.Min.Y) / bar.Size.Y, 3);
        Assert.Equal(bar.Size.X, window.Size.X, 3);
        Vector2 screen = harness.Scene.Screen.Size;
        Assert.True(bar.Max.X <= screen.X && bar.Min.X > screen.X * 0.75f, "the bar stands at the right edge");
    }

    /// <summary>
    /// Switching the holders on must not reveal a hidden contestant's meters, so hiding cannot rest
    /// on the active flag alone.
    /// </summary>
    [Fact]
    public void AHiddenContestantSMetersDrawNothingEvenWhenShown()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        harness.Scene.MakeCurrent();
        AssembledScene.MainCamera(harness.Scene);
        SceneObject level = harness.Scene.CreateObject("Level");
        SceneObject canvas = MeterBuilder.CreateMeterCanvas(level);
        SceneObject rival = harness.Scene.CreateObject("Rival", level);
        PlayerScript player = rival.AddComponent<PlayerScript>(p => p.controlType = ControlType.Arc_Timer);
        MeterBuilder.Build(player, rival, canvas, visible: false);

        player.BarHolder.SceneObject.SetActive(true);
        player.BarHolder_Arc!.SceneObject.SetActive(true);
        player.TapEffect.SceneObject.SetActive(true);
        // Both lists need checking, since the meter could appear through the UI or as batches and
        // sprites in the world.
        DrawList draws = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();

        Assert.Empty(harness.Scene.GetSystem<UiSystem>().BuildDrawList());
        Assert.Empty(draws.Batches);
        Assert.Empty(draws.Sprites);
    }

    [Fact]
    public void ThePlayerShowsTheMeterOfItsControlTypeAndThePerfectPunchSwellsMore()
    {
        using AssembledScene game = AssembledScene.Build(ControlType.Arc_Timer);
        PlayerScript player = game.Player;
        Assert.True(player.BarHolder_Arc!.SceneObject.ActiveInHierarchy);
        Assert.False(player.BarHolder.SceneObject.ActiveInHierarchy);

        float hit = LargestSwell(game, player.BarHitAnimation);
        float perfect = LargestSwell(game, player.CorrectBarHitAnimaion);

        Assert.True(hit > 1.05f, $"hit punch {hit}");
        // The margin makes the difference visible: if the plain punch peaks at 1.10, the perfect
        // one must pass 1.15.
        Assert.True(perfect > hit + 0.05f, $"perfect punch {perfect} against {hit}");
        // The arrow must have the holder's world scale, so that it swells along with the arc and
        // not by a different amount.
        Assert.Equal(player.BarHolder_Arc.LossyScale, player.Arrow.LossyScale);
    }

    [Fact]
    public void TheTapFlashFadesInItsTintAndHidesItself()
    {
        using AssembledScene game = AssembledScene.Build(ControlType.Arc_Timer);
        SpriteRenderer flash = game.Player.TapEffect;
        flash.Color = new Color(1f, 0f, 0f, 1f);
        flash.SceneObject.SetActive(true);
        // This stops partway through the fade, when the flash must still be active, half
        // transparent and already larger than its normal size.
        game.Harness.StepSeconds(0.12f);

        Assert.True(flash.SceneObject.ActiveSelf);
        // The fade may change only alpha. The red set above must survive, so the tween cannot
        // write a fixed colour of its own.
        Assert.Equal((1f, 0f, 0f), (flash.Color.R, flash.Color.G, flash.Color.B));
        Assert.InRange(flash.Color.A, 0.2f, 0.8f);
        Assert.True(flash.Node.LocalScale.X > 1f);

        // By 0.37 seconds in total the flash must have switched its own object off; nothing in the
        // test does so.
        game.Harness.StepSeconds(0.25f);
        Assert.False(flash.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A punch grows and then shrinks back, so the scale is sampled after each of 40 frames and the
    /// peak is kept. Reading it only at the end could miss the swell.
    /// </summary>
    private static float LargestSwell(AssembledScene game, Tween tween)
    {
        tween.Restart();
        float largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.Harness.Step();
            largest = MathF.Max(largest, tween.Node.LocalScale.X);
        }
        return largest;
    }
}
