/*
 * Exercises the streaming of road pieces: RoadStart lays the opening row from the target onward,
 * and a later frame can lay one more piece at the cursor SpowenReadZ and hide the oldest one. Each
 * test builds a Rig, which runs one frame and then fills in the road's settings, so a test can
 * still change a field before it calls RoadStart. After that, MoveTo drives the flow by moving the
 * target and running a single frame. Results are read from the list of live pieces and from the
 * cursor.
 */
namespace IronHaul.Game.Tests.Flow;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// other classes that carry the same collection name.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoadStreamingTests
{
    private const string RoadTag = "Road";

    /// <summary>Five pieces of 10 streamed ahead of a target at z = 0, from a pool one piece larger; started, not yet laid.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameScene Game;
        public readonly Node Target;
        public readonly Node Goal;

        /// <summary>
        /// Leaves the call to RoadStart to the test. With remove off, laid pieces stay live, so
        /// poolSize has to cover them: five at the start and two more fit in a pool of nine.
        /// </summary>
        public Rig(int pieces = 5, bool remove = true, int poolSize = 6)
        {
            var template = new SceneObject("Piece");
            Game = new GameSceneBuilder
            {
                Pools = [new Pool { tag = RoadTag, templateObject = template, size = poolSize, StartT = StartingTime.WhenCreated }],
            }.Build();
            Game.Step();
            Target = Game.Scene.CreateObject("Target").Node;
            SceneObject goal = Game.Scene.CreateObject("Goal");
            // The goal starts hidden at the origin, so a test can tell whether RoadStart has
            // placed it and switched it on.
            goal.SetActive(false);
            Goal = goal.Node;
            road r = Road;
            r.Target = Target;
            r.Goal = Goal;
            r.LevelHolder = Game.Scene.CreateObject("LevelHolder").Node;
            r.RoadIndexInPooler = RoadTag;
            r.RoadLength = 10f;
            r.MaxRoadOnScreen = pieces;
            r.LevelDistance = 200f;
            r.RemoveRoad = remove;
        }

        public road Road => Game.Game.Road;

        /// <summary>
        /// Depths in list order, oldest piece first, so a comparison checks the order of laying as
        /// well as the positions.
        /// </summary>
        public float[] LiveZ => Road.ActiveRoads.Select(p => p.Node.Position.Z).ToArray();

        public void MoveTo(float z)
        {
            Target.Position = new Vector3(0f, 0f, z);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void RoadStartLaysThePiecesFromTheTargetOnAndPlacesTheGoal()
    {
        using var rig = new Rig();
        // The offset shifts the pieces but not the cursor: the first piece lies at 0.5, yet the
        // cursor ends at 5 * 10 = 50.
        rig.Road.RoadOffset = 0.5f;
        rig.Game.Game.RoadStart();

        Assert.Equal([0.5f, 10.5f, 20.5f, 30.5f, 40.5f], rig.LiveZ);
        Assert.All(rig.Road.ActiveRoads, p => Assert.Equal(new Vector3(0f, -0.5f, p.Node.Position.Z), p.Node.Position));
        Assert.All(rig.Road.ActiveRoads, p => Assert.Same(rig.Road.LevelHolder, p.Node.Parent));
        Assert.Equal(50f, rig.Road.SpowenReadZ);
        Assert.Equal(new Vector3(0f, 0f, 200f), rig.Goal.LocalPosition);
        Assert.True(rig.Goal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutPiecesToLayRoadStartLeavesTheGoalAlone()
    {
        using var rig = new Rig(pieces: 0);
        rig.Game.Game.RoadStart();

        Assert.Empty(rig.Road.ActiveRoads);
        Assert.Equal(0f, rig.Road.SpowenReadZ);
        Assert.Equal(Vector3.Zero, rig.Goal.LocalPosition);
        Assert.False(rig.Goal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMovingTargetLaysOnePieceAheadAndHidesOneBehindEachPieceLength()
    {
        using var rig = new Rig();
        rig.Game.Game.RoadStart();
        SceneObject first = rig.Road.ActiveRoads[0];

        // The limit is strict. With the cursor at 50 a piece is due once the target is beyond 50 -
        // 40 = 10, so exactly 10 lays nothing and 10.01 lays the piece at 50.
        rig.MoveTo(10f);
        Assert.Equal([0f, 10f, 20f, 30f, 40f], rig.LiveZ);

        rig.MoveTo(10.01f);
        Assert.Equal([10f, 20f, 30f, 40f, 50f], rig.LiveZ);
        Assert.False(first.ActiveSelf);

        // Steps of 0.5 are exact in floating point, so the loop does reach 100. The pool holds six
        // pieces, so laying this far ahead works only if hidden pieces are used again.
        for (float z = 10.5f; z <= 100f; z += 0.5f)
        {
            rig.MoveTo(z);
            Assert.Equal(5, rig.Road.ActiveRoads.Count);
            Assert.All(rig.Road.ActiveRoads, p => Assert.True(p.ActiveSelf));
        }
        Assert.Equal(5, rig.Road.ActiveRoads.Distinct().Count());
    }

    [Fact]
    public void AJumpOfThreePiecesLaysOnePieceAFrame()
    {
        using var rig = new Rig(remove: false, poolSize: 9);
        rig.Game.Game.RoadStart();

        // Cursor 50: pieces are laid while 30 > cursor - 40, one a frame: at 50, then at 60, then none.
        (float Cursor, int Live)[] expected = [(60f, 6), (70f, 7), (70f, 7)];
        foreach ((float cursor, int live) in expected)
        {
            rig.MoveTo(30f);
            Assert.Equal((cursor, live), (rig.Road.SpowenReadZ, rig.Road.ActiveRoads.Count));
        }
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 50f, 60f], rig.LiveZ);
    }

    [Fact]
    public void ThePieceCountdownRunsFromZeroThroughTheReloadValueDownToZero()
    {
        using var rig = new Rig(pieces: 0, remove: true);
        rig.Road.STARTING_ROAD = 3;
        rig.Game.Game.RoadStart();
        var counts = new List<int>();
        for (int i = 1; i <= 9; i++)
        {
            // Each move ends just past the next multiple of the piece length, which makes one
            // further piece due per frame.
            rig.MoveTo(i * 10f + 0.01f);
            counts.Add(rig.Road.STARTING_COUNT);
        }

        // Zero is shown for one piece before the reload, so a cycle with a reload value of 3 takes
        // four pieces.
        Assert.Equal([3, 2, 1, 0, 3, 2, 1, 0, 3], counts);
    }

    [Fact]
    public void StretchesAreTheirFirstPiecePlusARandomCountFromTheBounds()
    {
        using var rig = new Rig(pieces: 0);
        // Both upper bounds are exclusive: the random count is 2 or 3, which with the first piece
        // gives stretches of 3 or 4, and the road index is 1 or 2.
        road r = rig.Road;
        (r.RoadMinCount, r.RoadMaxCount, r.MinRoadIndex, r.MaxRoadIndex) = (2, 4, 1, 3);
        rig.Game.Game.RoadStart();
        var lengths = new List<int>();
        var environments = new HashSet<int>();
        int length = 0;
        for (int i = 1; i <= 400; i++)
        {
            rig.MoveTo(i * 10f + 0.01f);
            // The first piece of a stretch sets RoadFinished only; the second sets RoadStarted too.
            bool first = r.RoadFinished && !r.RoadStarted;
            // A stretch is recorded when the next one begins. The length check skips the start of
            // the very first stretch, and the last one, which the loop may cut short, is never
            // recorded.
            if (first && length > 0) lengths.Add(length);
            if (first) length = 0;
            length++;
            environments.Add(r.CurrentRoadIndex);
        }

        Assert.Equal([3, 4], lengths.Distinct().Order());
        Assert.Equal([1, 2], environments.Order());
    }

    [Fact]
    public void RemovingWithNoLivePieceDoesNothingAndStreamingGoesOnFromTheCursor()
    {
        using var rig = new Rig(remove: false);
        rig.Game.Game.RoadStart();
        // Clearing the list leaves the cursor at 50, so RemoveRoad then meets an empty list and
        // the next piece goes to 50 instead of back to the start.
        rig.Game.Game.RemoveAllRoads();
        rig.Game.Game.RemoveRoad();

        Assert.Empty(rig.Road.ActiveRoads);
        Assert.Equal(50f, rig.Road.SpowenReadZ);
        rig.MoveTo(10.01f);
        Assert.Equal([50f], rig.LiveZ);
        Assert.Equal(60f, rig.Road.SpowenReadZ);
    }

    [Fact]
    public void WithoutATargetNothingIsLaid()
    {
        using var rig = new Rig();
        rig.Road.Target = null;
        rig.Game.Game.RoadStart();
        rig.Game.Step(3);

        Assert.Empty(rig.Road.ActiveRoads);
        // The cursor reads -4 after the start and three frames, whereas a start with a target at z
        // = 0 and no pieces to lay leaves it at 0.
        Assert.Equal(-4f, rig.Road.SpowenReadZ);
    }

    [Fact]
    public void ATagThePoolsDoNotHoldLaysNothingAndKeepsTheCursor()
    {
        using var rig = new Rig();
        rig.Game.Game.RoadStart();
        rig.Road.RoadIndexInPooler = "NoSuchTag";
        // At 20 a piece is due, since 20 > 50 - 40. The failed lookup must also hide nothing, or
        // the count would drop to four.
        rig.MoveTo(20f);

        Assert.Equal(5, rig.Road.ActiveRoads.Count);
        Assert.Equal(50f, rig.Road.SpowenReadZ);
    }
}
