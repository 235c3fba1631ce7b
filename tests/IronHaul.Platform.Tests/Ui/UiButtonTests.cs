/*
 * Checks whether a pointer press goes to a button or to the game, and when a press becomes a
 * click. Fixture sets one centred button, whose callback counts clicks, beside a TapCounter that
 * counts what Pointer shows to game code. Tests hand pointer events to the harness and then step
 * frames to have them handled, so where the steps fall between press and release is part of each
 * case. Comparing the two sets of counts tells which side received the press.
 */
namespace IronHaul.Platform.Tests.Ui;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public class UiButtonTests
{
    /// <summary>Game code that counts the presses it sees.</summary>
    private sealed class TapCounter : Component
    {
        /// <summary>
        /// Each counter rises by at most one a frame, so HeldFrames measures the length of a press
        /// while the other two count its ends.
        /// </summary>
        public int Presses, HeldFrames, Releases;

        protected internal override void OnFrame()
        {
            if (Pointer.WentDown) Presses++;
            if (Pointer.Held) HeldFrames++;
            if (Pointer.WentUp) Releases++;
        }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly UiButton Button;
        public readonly TapCounter Game;
        public int Clicks;

        public Fixture()
        {
            Canvas canvas = UiFixture.MakeCanvas(Harness);
            // 200 × 100 units at the centre: pixels 220..320 by 455..505.
            Button = UiFixture.MakeButton(Harness, canvas.SceneObject, new Vector2(0.5f, 0.5f), () => Clicks++);
            Game = Harness.Scene.CreateObject("Game").AddComponent<TapCounter>();
            // Lays the button out, so that a test's first press has a pixel rectangle to hit.
            Harness.Step();
        }

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Inside the button's pixel rectangle but away from its centre, 20 pixels from the right edge
    /// and 5 from the top.
    /// </summary>
    private static readonly Vector2 OnButton = new(300f, 500f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    [Fact]
    public void APressOnTheButtonIsTakenFromTheGameAndAPressElsewhereIsNot()
    {
        using var f = new Fixture();

        f.Harness.Tap(OnButton);
        f.Harness.Step(2);
        Assert.Equal(0, f.Game.Presses);
        Assert.Equal(1, f.Clicks);

        f.Harness.Tap(OffButton);
        f.Harness.Step(2);
        Assert.Equal(1, f.Game.Presses);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void APressOnTheButtonIsTheUisUntilItsReleaseAndTheNextPressIsTheGames()
    {
        using var f = new Fixture();

        f.Harness.PressPointer(OnButton);
        f.Harness.Step(4);
        f.Harness.ReleasePointer(OnButton);
        f.Harness.Step();
        // All three counts matter: the game must not see the held frames or the release of a press
        // that began on the button.
        Assert.Equal((0, 0, 0), (f.Game.Presses, f.Game.HeldFrames, f.Game.Releases));
        Assert.Equal(1, f.Clicks);

        f.Harness.PressPointer(OffButton);
        f.Harness.Step(3);
        f.Harness.ReleasePointer(OffButton);
        f.Harness.Step();
        // The frame of the press already counts as held, and the frame of the release does not, so
        // three steps before the release give 3.
        Assert.Equal((1, 3, 1), (f.Game.Presses, f.Game.HeldFrames, f.Game.Releases));
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameIsStillATapForTheGameAndAClickForAButton()
    {
        using var f = new Fixture();

        f.Harness.PressPointer(OffButton);
        f.Harness.ReleasePointer(OffButton); // both before the same frame: a fast click
        f.Harness.Step();
        f.Harness.PressPointer(OnButton);
        f.Harness.ReleasePointer(OnButton);
        f.Harness.Step(3);

        // WentDown and WentUp were both set in a single frame with Held false, hence 1, 0, 1. The
        // second tap, on the button, adds nothing to the game's counts.
        Assert.Equal((1, 0, 1), (f.Game.Presses, f.Game.HeldFrames, f.Game.Releases));
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void TheClickFiresOnReleaseOverTheSameButton()
    {
        using var f = new Fixture();

        f.Harness.PressPointer(OnButton);
        f.Harness.Step();
        Assert.True(f.Button.IsPressed);
        Assert.Equal(0, f.Clicks);
        f.Harness.Step(5); // held
        Assert.True(f.Button.IsPressed);
        f.Harness.ReleasePointer(OnButton);
        f.Harness.Step();

        Assert.False(f.Button.IsPressed);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonCancelsTheClick()
    {
        using var f = new Fixture();

        f.Harness.PressPointer(OnButton);
        f.Harness.Step();
        // Drags the held pointer off the button. The pressed state ends on the next frame, before
        // any release.
        f.Harness.Scene.Input.SetPointer(OffButton, wentDown: false, held: true, wentUp: false);
        f.Harness.Step();
        Assert.False(f.Button.IsPressed);
        f.Harness.ReleasePointer(OffButton);
        f.Harness.Step();

        Assert.Equal(0, f.Clicks);
        // A press that started off the button and ends on it does not click it either.
        f.Harness.PressPointer(OffButton);
        f.Harness.Step();
        f.Harness.ReleasePointer(OnButton);
        f.Harness.Step();
        Assert.Equal(0, f.Clicks);
    }

    /// <summary>
    /// In each state the button must do two things: not click, and not swallow the press, which the
    /// game then counts.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    public void AButtonThatCannotBePressedLetsThePressThrough(string state)
    {
        using var f = new Fixture();
        switch (state)
        {
            case "inactive": f.Button.SceneObject.SetActive(false); break;
            // The parent is the canvas object, so the button is switched off through its ancestor
            // while its own active flag is untouched.
            case "parent inactive": f.Button.SceneObject.Parent!.SetActive(false); break;
            case "not interactable": f.Button.Interactable = false; break;
            case "disabled": f.Button.Enabled = false; break;
        }

        f.Harness.Tap(OnButton);
        f.Harness.Step(2);

        Assert.Equal(1, f.Game.Presses);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void AButtonHiddenWhileHeldDoesNotClick()
    {
        using var f = new Fixture();
        f.Harness.PressPointer(OnButton);
        f.Harness.Step();

        // Hidden between the press and the release. The release still lands where the button was,
        // so the click must be dropped because of the button's state and not its place.
        f.Button.SceneObject.SetActive(false);
        f.Harness.ReleasePointer(OnButton);
        f.Harness.Step();

        Assert.Equal(0, f.Clicks);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void TheTopmostOfOverlappingButtonsTakesThePress()
    {
        using var f = new Fixture();
        int topClicks = 0;
        // Same parent, anchor and size as the fixture's button. It is made later, so it lies on
        // top and must take the press alone.
        UiButton top = UiFixture.MakeButton(f.Harness, f.Button.SceneObject.Parent!, new Vector2(0.5f, 0.5f), () => topClicks++);
        f.Harness.Step();

        f.Harness.Tap(OnButton);
        f.Harness.Step(2);

        Assert.Equal(1, topClicks);
        Assert.Equal(0, f.Clicks);
        Assert.NotSame(top, f.Button);
    }

    [Fact]
    public void AHeldButtonIsDrawnDarkerAndLower()
    {
        using var f = new Fixture();
        // A child of the button, so entry 0 is the button's image and entry 1 this label.
        f.Harness.Scene.CreateObject("Label", f.Button.SceneObject).AddComponent<UiText>(t => t.Text = "NEXT");
        List<UiDraw> up = UiFixture.Draws(f.Harness);

        f.Harness.PressPointer(OnButton);
        f.Harness.Step();
        List<UiDraw> down = UiFixture.Draws(f.Harness);

        Assert.Equal(2, down.Count);
        Assert.True(down[0].Color.R < up[0].Color.R && down[0].Color.G < up[0].Color.G);
        // PressedDrop is in units, hence the half to get pixels. The label is checked too, since
        // children must sink with the button.
        float drop = f.Button.PressedDrop * 0.5f;
        Assert.Equal(up[0].Position.Y - drop, down[0].Position.Y, 1e-3f);
        Assert.Equal(up[1].Position.Y - drop, down[1].Position.Y, 1e-3f);
    }

    [Fact]
    public void AnExceptionInAClickIsLoggedWhenNotStrict()
    {
        // Builds its own harness because Fixture takes the default options. The exception must not
        // escape from Step, and the log line must name the object's path as well as the message.
        using var h = new SceneHarness(new SceneOptions { Strict = false });
        Canvas canvas = UiFixture.MakeCanvas(h);
        UiFixture.MakeButton(h, canvas.SceneObject, new Vector2(0.5f, 0.5f), () => throw new InvalidOperationException("boom"));
        h.Step();

        h.Tap(OnButton);
        h.Step(2);

        Assert.Contains(h.Log.Lines, l => l.Contains("boom") && l.Contains("Canvas/Button"));
    }
}
