/*
 * Checks two pieces of the UI that work on their own: the holder that is resized once at start-up,
 * and the cursor image that is updated each frame. Both tests of the holder set sizes between
 * Build and the first Step, because that frame does the adjusting. The cursor tests feed one
 * pointer state per frame and read the image after the Step.
 */
namespace IronHaul.Game.Tests.Flow;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>
    /// The new width is the canvas height divided by the reference aspect. Row one: 1920 / 1080 =
    /// 1.777778 and 1920 / 1.777778 = 1080. Row two: 1080 / 1920 = 0.5625 and 1920 / 0.5625 =
    /// 3413.3.
    /// </summary>
    public static TheoryData<float, float, int, int, string, string> Aspects => new()
    {
        // Reference resolution, screen (the canvas scales by width, so its height is 1920), logged aspect, new size.
        { 1920f, 1080f, 1000, 1000, "1.777778", "New  Rect (1080.0, 1920.0)" },
        { 1080f, 1920f, 540, 960, "0.5625", "New  Rect (3413.3, 1920.0)" },
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void AdjustingSizesTheHolderFromTheReferenceAspectAndTheCanvasHeight(
        float referenceWidth, float referenceHeight, int screenWidth, int screenHeight, string aspect, string newRect)
    {
        using GameScene game = new GameSceneBuilder { Configure = g => g.UI.adjustUI = UiAdjustment.Adjust }.Build();
        // Row one scales by 1000 / 1920, giving a canvas height of 1000 × 1920 / 1000 = 1920; row
        // two scales by 540 / 1080 = 0.5, giving 960 / 0.5 = 1920.
        game.Scene.Screen.SetSize(screenWidth, screenHeight);
        game.UI.canvas!.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        // Zero makes the canvas scale by width alone, on which the heights in the rows depend.
        game.UI.canvas.MatchWidthOrHeight = 0f;
        game.UI.UiHolder!.Size = new Vector2(300f, 200f);
        game.Step();

        // The first three log lines are the old size, the aspect and the new rectangle, so nothing
        // may be logged ahead of them.
        Assert.Equal(["(300.0, 200.0)", aspect, newRect], game.LogLines.Take(3));
        Assert.Equal(1920f, game.UI.UiHolder.Size.Y, 0.01f);
        Assert.Equal(1920f * referenceHeight / referenceWidth, game.UI.UiHolder.Size.X, 0.01f);
    }

    [Fact]
    public void WithoutAdjustingTheHolderKeepsItsSizeAndNothingIsLogged()
    {
        using GameScene game = new GameSceneBuilder { Configure = g => g.UI.adjustUI = UiAdjustment.none }.Build();
        game.UI.UiHolder!.Size = new Vector2(300f, 200f);
        game.Step();

        Assert.Equal(new Vector2(300f, 200f), game.UI.UiHolder.Size);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("New  Rect ", StringComparison.Ordinal));
    }

    /// <summary>One frame of pointer input and what the cursor shows after it: shown, position (null: where the scene placed it), scale.</summary>
    public sealed record CursorFrame(Vector2 At, bool Down, bool Held, bool Up, bool Shown, Vector2? Position, float ScaleY);

    /// <summary>
    /// Three different points, so a cursor that stays behind or moves when it should not is seen in
    /// its position.
    /// </summary>
    private static readonly Vector2 Press = new(100f, 200f), Drag = new(150f, 260f), Start = new(5f, 5f);

    /// <summary>
    /// Continue follows the pointer in each frame and shrinks to 0.8 in height from press to
    /// release. OnHold leaves the cursor where the scene put it until the first press, follows
    /// while held, and on release hides it at the last held point: the pointer is at Start by then,
    /// but the cursor stays at Drag. With none it is hidden from the first frame and does not move.
    /// </summary>
    public static TheoryData<UiCorsur, CursorFrame[]> Modes => new()
    {
        {
            UiCorsur.Continue,
            [
                new(Start, false, false, false, true, Start, 1f),
                new(Press, true, true, false, true, Press, 0.8f),
                new(Drag, false, true, false, true, Drag, 0.8f),
                new(Drag, false, false, true, true, Drag, 1f),
                new(Drag, false, false, false, true, Drag, 1f),
                // Pressed and released in one frame: the release comes last.
                new(Press, true, false, true, true, Press, 1f),
            ]
        },
        {
            UiCorsur.OnHold,
            [
                new(Start, false, false, false, true, null, 1f),
                new(Press, true, true, false, true, Press, 1f),
                new(Drag, false, true, false, true, Drag, 1f),
                new(Start, false, false, true, false, Drag, 1f),
                new(Start, false, false, false, false, Drag, 1f),
            ]
        },
        {
            UiCorsur.none,
            [
                new(Start, false, false, false, false, null, 1f),
                new(Press, true, true, false, false, null, 1f),
                new(Drag, false, false, true, false, null, 1f),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheCursorFollowsThePointerInItsMode(UiCorsur mode, CursorFrame[] frames)
    {
        using GameScene game = new GameSceneBuilder { Configure = g => g.UI.Corsur = mode }.Build();
        Node cursor = game.UI.CorsurImage!;
        // Read before the first Step, while the cursor is still where the scene placed it; frames
        // with a null position are compared with this.
        Vector2 placed = new(cursor.Position.X, cursor.Position.Y);
        // Mismatches are collected instead of asserted one by one, so a single run reports each
        // wrong frame with its index.
        var failures = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            CursorFrame f = frames[i];
            // The pointer has to be set before Step, as the frame reads it.
            game.Scene.Input.SetPointer(f.At, f.Down, f.Held, f.Up);
            game.Step();
            var seen = (cursor.SceneObject.ActiveSelf, new Vector2(cursor.Position.X, cursor.Position.Y), cursor.LocalScale.Y);
            var expected = (f.Shown, f.Position ?? placed, f.ScaleY);
            if (seen != expected) failures.Add($"frame {i}: expected {expected}, got {seen}");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void SwitchingTheCursorOffHidesItInTheNextFrame()
    {
        using GameScene game = new GameSceneBuilder { Configure = g => g.UI.Corsur = UiCorsur.Continue }.Build();
        game.Step();
        Assert.True(game.UI.CorsurImage!.SceneObject.ActiveSelf);

        // The mode is changed after start-up, so this passes only if it is read again in later
        // frames.
        game.UI.Corsur = UiCorsur.none;
        game.Step();
        Assert.False(game.UI.CorsurImage.SceneObject.ActiveSelf);
    }
}
